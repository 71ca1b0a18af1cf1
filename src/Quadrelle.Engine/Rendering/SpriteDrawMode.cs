namespace Quadrelle.Engine.Rendering;

public enum SpriteDrawMode
{
    Simple,
    /// <summary>Stretched to <see cref="SpriteRenderer.size"/> in world units.</summary>
    Sliced,
}
