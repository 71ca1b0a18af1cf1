using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its pixels-per-unit size around its pivot, tinted by
/// <see cref="color"/>.
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>The drawn size in world units when <see cref="drawMode"/> is <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>The sprite's rectangle in local world units (y up), pivot at the origin.</summary>
    public Rect localBounds
    {
        get
        {
            if (sprite is null) return default;
            var w = drawMode == SpriteDrawMode.Sliced ? size.X : sprite.rect.width / sprite.pixelsPerUnit;
            var h = drawMode == SpriteDrawMode.Sliced ? size.Y : sprite.rect.height / sprite.pixelsPerUnit;
            return new Rect(-sprite.pivot.X * w, -sprite.pivot.Y * h, w, h);
        }
    }

    internal override void Draw(in RenderItem item, DrawEmitter emitter)
    {
        var s = sprite;
        if (s is null) return;
        var b = localBounds;
        var local = new Rect(b.xMin, -b.yMax, b.width, b.height);
        var src = s.rect;
        if (flipX) src = new Rect(src.x + src.width, src.y, -src.width, src.height);
        if (flipY) src = new Rect(src.x, src.y + src.height, src.width, -src.height);
        emitter.Quad(s.texture, src, local, item.drawMatrix, color);
    }
}
