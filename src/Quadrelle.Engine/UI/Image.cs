/*
 * Draws a sprite or plain colour as one or more textured quads. Draw works out the final colour,
 * draws any outline as four shifted copies, then the image itself. Each pass goes through
 * DrawShape, which picks the quads by type and leaves nine-slicing to DrawSliced. Rectangles here
 * are top-down, so yMin is the upper edge, unlike the y-up local rectangle of Graphic.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) filling the rectangle: stretched, nine-sliced, or
/// partly filled. Horizontal and vertical fills crop the quad here; a radial fill is passed to
/// the backend with its amount.
/// </summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Another name for <see cref="sprite"/>, as the image's override sprite.</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>Where the fill starts: 0 left (or bottom), 1 right (or top).</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    /// <summary>Scales the slice borders on the rectangle.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override Vector2 preferredSize => sprite is null ? Vector2.Zero : NativeSize(sprite);

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null || transform is not RectTransform rt) return;
        // With both anchors at one point, sizeDelta is the full size rather than a difference from
        // the parent's size.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = NativeSize(sprite);
    }

    /// <summary>
    /// A 64-pixel sprite at 50 pixels per unit measures 64 * (100 / 50) = 128.
    /// </summary>
    private static Vector2 NativeSize(Sprite s) => s.rect.size * (100f / s.pixelsPerUnit);

    internal override void Draw(in RenderItem item, DrawEmitter emitter)
    {
        var drawColor = DrawColor(item.alpha);
        // A fully transparent image returns before the outline too, even if the outline does not
        // use the graphic's alpha.
        if (drawColor.a <= 0f) return;
        var m = item.drawMatrix;
        if (TryGetComponent<Outline>(out var outline) && outline.enabled)
        {
            var ec = outline.useGraphicAlpha ? ColorMath.Scale(outline.effectColor, drawColor.a) : outline.effectColor;
            var d = outline.effectDistance;
            // The shift stands before the item's matrix, so it is in local units and turns and
            // scales with the image. The copies come first so that the image covers them.
            DrawShape(emitter, Matrix3x2.CreateTranslation(d.X, -d.Y) * m, ec);
            DrawShape(emitter, Matrix3x2.CreateTranslation(d.X, d.Y) * m, ec);
            DrawShape(emitter, Matrix3x2.CreateTranslation(-d.X, -d.Y) * m, ec);
            DrawShape(emitter, Matrix3x2.CreateTranslation(-d.X, d.Y) * m, ec);
        }
        DrawShape(emitter, m, drawColor);
    }

    private void DrawShape(DrawEmitter emitter, in Matrix3x2 m, Color c)
    {
        var r = TopDown(rect);
        var s = sprite;
        var tex = s?.texture;
        var src = s?.rect ?? default;
        // Sliced images skip this, since their borders are there to fill a rectangle of any shape.
        if (s is not null && preserveAspect && type != Type.Sliced) r = FitAspect(r, src.width / src.height);

        switch (type)
        {
            case Type.Sliced when s is not null && border != Vector4.Zero:
                DrawSliced(emitter, m, c, r, s);
                return;
            case Type.Filled when fillMethod == FillMethod.Horizontal:
            {
                // The rectangle and the source are cropped by the same fraction, so the picture is
                // cut and not squeezed. At 0.25 a 200-wide image draws 50, kept to the right edge
                // when fillOrigin is 1.
                var w = r.width * _fillAmount;
                var sw = src.width * _fillAmount;
                if (fillOrigin == 1)
                {
                    r = new Rect(r.xMax - w, r.y, w, r.height);
                    src = new Rect(src.xMax - sw, src.y, sw, src.height);
                }
                else
                {
                    r = r with { width = w };
                    src = src with { width = sw };
                }
                if (w > 0f) emitter.Quad(tex, src, r, m, c);
                return;
            }
            case Type.Filled when fillMethod == FillMethod.Vertical:
            {
                var h = r.height * _fillAmount;
                var sh = src.height * _fillAmount;
                // In top-down space keeping y and reducing the height holds the top edge; the
                // other branch moves y down to hold the bottom edge.
                if (fillOrigin == 1)
                {
                    r = r with { height = h };
                    src = src with { height = sh };
                }
                else
                {
                    r = new Rect(r.x, r.yMax - h, r.width, h);
                    src = new Rect(src.x, src.yMax - sh, src.width, sh);
                }
                if (h > 0f) emitter.Quad(tex, src, r, m, c);
                return;
            }
            case Type.Filled when fillMethod == FillMethod.Radial360:
                // The whole quad is sent with the amount, as a radial cut is not a rectangle.
                if (_fillAmount > 0f) emitter.Quad(tex, src, r, m, c, FillMethod.Radial360, _fillAmount);
                return;
            // Also reached by a sliced image that has no sprite or no border, which is then simply
            // stretched.
            default:
                emitter.Quad(tex, src, r, m, c);
                return;
        }
    }

    private void DrawSliced(DrawEmitter emitter, in Matrix3x2 m, Color c, Rect r, Sprite s)
    {
        var src = s.rect;
        // Turns sprite pixels into rectangle units: a border of 20 at 200 pixels per unit and
        // multiplier 1 becomes 10.
        var k = pixelsPerUnitMultiplier * (100f / s.pixelsPerUnit);
        // Capped at half the rectangle so that opposite borders never overlap: a border of 10 on a
        // width of 12 becomes 6.
        var l = MathF.Min(border.X * k, r.width * 0.5f);
        var rt = MathF.Min(border.Z * k, r.width * 0.5f);
        var t = MathF.Min(border.W * k, r.height * 0.5f);
        var b = MathF.Min(border.Y * k, r.height * 0.5f);
        Span<float> dx = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> dy = stackalloc float[] { r.yMin, r.yMin + t, r.yMax - b, r.yMax };
        // Source cuts stay in unscaled sprite pixels, so a capped border still shows its full
        // strip, only smaller.
        Span<float> sx = stackalloc float[] { src.xMin, src.xMin + border.X, src.xMax - border.Z, src.xMax };
        Span<float> sy = stackalloc float[] { src.yMin, src.yMin + border.W, src.yMax - border.Y, src.yMax };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                var h = dy[row + 1] - dy[row];
                // Skips cells with no area, such as the edge cells of a zero border or the middle
                // when both borders are capped.
                if (w <= 0f || h <= 0f) continue;
                emitter.Quad(s.texture,
                    Rect.MinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]),
                    new Rect(dx[col], dy[row], w, h), m, c);
            }
        }
    }

    /// <summary>
    /// Returns the largest centred rectangle of the given aspect inside r: 200 by 100 at aspect 1
    /// becomes 100 by 100, moved right by 50. An aspect or height of zero or less returns r
    /// unchanged, before either is divided by.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || r.height <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
