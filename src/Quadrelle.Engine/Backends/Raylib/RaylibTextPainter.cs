using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Lays text out inside its command's rectangle (lines split at '\n', aligned as asked) and
/// draws each glyph as a quad under the command's transform, outline first. The fonts are made
/// when text is first measured or drawn, so a first frame without text does not wait for them.
/// </summary>
internal sealed unsafe class RaylibTextPainter(Func<RaylibFontSet> loadFonts)
{
    private RaylibFontSet? _fonts;

    /// <summary>Distance between baselines of consecutive lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    public RaylibFontSet Fonts => _fonts ??= loadFonts();

    /// <summary>The fonts if they were made; null when no text was ever measured or drawn.</summary>
    public RaylibFontSet? LoadedFonts => _fonts;

    /// <summary>Size of <paramref name="text"/> in canvas pixels, lines included.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var widest = 0f;
        var lines = 0;
        foreach (var range in text.Split('\n'))
        {
            lines++;
            widest = MathF.Max(widest, Fonts.MeasureLine(text[range], fontSize));
        }
        return new Vector2(widest, TextPlacement.BlockHeight(lines, fontSize, LineSpacing));
    }

    /// <param name="screenScale">Screen pixels per canvas pixel, to pick the sharpest atlas.</param>
    public void Draw(in DrawCommand command, float screenScale)
    {
        var text = command.Text.AsSpan();
        if (text.IsEmpty || command.FontSize <= 0f) return;
        var atlas = AtlasFor(command, screenScale);

        if (command.OutlineWidth > 0f && command.OutlineColor.a > 0f)
        {
            var outline = RaylibColors.ToRaylib(command.OutlineColor);
            foreach (var d in OutlineDirections)
                DrawBlock(command, text, atlas, d * command.OutlineWidth, outline);
        }
        DrawBlock(command, text, atlas, Vector2.Zero, RaylibColors.ToRaylib(command.Color));
    }

    /// <summary>
    /// Width in canvas pixels of one line of <paramref name="command"/>'s text as it is drawn: with
    /// the advances of the atlas its glyphs come from.
    /// </summary>
    public float LineWidth(in DrawCommand command, ReadOnlySpan<char> line, float screenScale) =>
        Fonts.MeasureLine(line, command.FontSize, AtlasFor(command, screenScale));

    /// <summary>The sharpest atlas for the size the command's glyphs reach on screen.</summary>
    private int AtlasFor(in DrawCommand command, float screenScale)
    {
        ref readonly var m = ref command.Transform;
        var transformScale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        return Fonts.PickAtlas(command.FontSize * screenScale * transformScale);
    }

    private void DrawBlock(in DrawCommand command, ReadOnlySpan<char> text, int atlas, Vector2 shift, RlColor color)
    {
        var size = command.FontSize;
        var local = command.Local;
        var top = TextPlacement.Top(local, command.Alignment, TextPlacement.BlockHeight(text.Count('\n') + 1, size, LineSpacing));
        var y = top + shift.Y;
        foreach (var range in text.Split('\n'))
        {
            var line = text[range];
            var width = Fonts.MeasureLine(line, size, atlas);
            var x = TextPlacement.Left(local, command.Alignment, width) + shift.X;
            DrawLine(line, atlas, new Vector2(x, y), size, command.Transform, color);
            y += size * LineSpacing;
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, int atlas, Vector2 pen, float size, in Matrix3x2 m, RlColor color)
    {
        ref readonly var font = ref Fonts.Atlas(atlas);
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        foreach (var c in line)
        {
            var g = Fonts.GlyphOf(c);
            if (c != ' ' && c != '\t' && c != '\u00A0')
            {
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                var glyphLocal = new Rect(pen.X + (info.OffsetX - pad) * scale, pen.Y + (info.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                var uv = new Rect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                QuadEmitter.Draw(font.Texture, glyphLocal, uv, m, color);
            }
            pen.X += Fonts.Advance(atlas, g, size);
        }
    }
}
