using System.Numerics;

namespace Quadrelle.Engine.Physics2D;

/// <summary>A rectangle of <see cref="size"/> centred on the offset, turning and scaling with its object.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 local) =>
        MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
}
