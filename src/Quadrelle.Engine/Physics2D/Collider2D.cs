using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Physics2D;

/// <summary>
/// A shape in the plane of its object, probed by <see cref="Physics2D"/> and by the pointer. Only
/// enabled colliders on active objects take part.
/// </summary>
public abstract class Collider2D : MonoBehaviour
{
    public Vector2 offset { get; set; }
    /// <summary>Kept for templates; the probes find trigger colliders too.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Whether the point (world space) lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    /// <summary>The point relative to the collider's offset, in its object's local space.</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    protected internal override void OnEnable() => Physics2D.Register(this);

    protected internal override void OnDisable() => Physics2D.Unregister(this);

    protected internal override void OnDestroy() => Physics2D.Unregister(this);
}
