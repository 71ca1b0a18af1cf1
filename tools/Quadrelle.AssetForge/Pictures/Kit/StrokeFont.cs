/*
 * Turns short strings into vector paths from a built-in table of SVG stroke data. The table is
 * parsed once, when the class is first used, into cached paths with their measured left edge and
 * width. Layout walks the text and joins the cached glyphs into one centre line, and Outline gives
 * that line its thickness, merges the overlaps and scales the result to pixels. The cached paths
 * are shared by all callers, so they may be copied from but not transformed or disposed, while the
 * paths returned by Layout and Outline belong to the caller.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>
/// Our own rounded stroke alphabet: every glyph is a centre line on a box 100 units high (baseline at 100),
/// drawn with a round pen. Lower case is set as upper case. No font file is read, so text renders the same
/// on every machine.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Must stay above Cache: static field initialisers run in textual order, and BuildCache reads
    /// this table. Glyphs need not start at x = 0, since Layout subtracts the measured left edge. A
    /// dot is a stroke one unit long, such as 96 to 97 in '.', which the pen turns into a round
    /// spot.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "M0 100 L30 0 L60 100 M11 64 L49 64",
        ['B'] = "M0 50 L30 50 C58 50 58 100 30 100 L0 100 L0 0 L26 0 C52 0 52 50 26 50",
        ['C'] = "M60 20 C48 -6 0 -8 0 50 C0 108 48 106 60 80",
        ['D'] = "M0 0 L0 100 L22 100 C66 100 66 0 22 0 Z",
        ['E'] = "M54 0 L0 0 L0 100 L54 100 M0 50 L42 50",
        ['F'] = "M54 0 L0 0 L0 100 M0 50 L42 50",
        ['G'] = "M60 18 C48 -6 0 -8 0 50 C0 108 60 108 60 60 L34 60",
        ['H'] = "M0 0 L0 100 M58 0 L58 100 M0 50 L58 50",
        ['I'] = "M0 0 L0 100",
        ['J'] = "M46 0 L46 68 C46 108 0 108 0 74",
        ['K'] = "M0 0 L0 100 M54 0 L0 58 M18 40 L56 100",
        ['L'] = "M0 0 L0 100 L50 100",
        ['M'] = "M0 100 L0 0 L34 72 L68 0 L68 100",
        ['N'] = "M0 100 L0 0 L58 100 L58 0",
        ['O'] = "M0 50 A31 50 0 1 1 62 50 A31 50 0 1 1 0 50 Z",
        ['P'] = "M0 100 L0 0 L30 0 C60 0 60 54 30 54 L0 54",
        ['Q'] = "M0 50 A31 50 0 1 1 62 50 A31 50 0 1 1 0 50 Z M38 70 L64 104",
        ['R'] = "M0 100 L0 0 L30 0 C60 0 60 54 30 54 L0 54 M28 54 L56 100",
        ['S'] = "M54 16 C46 -4 4 -6 4 26 C4 52 54 44 54 74 C54 106 6 106 0 84",
        ['T'] = "M0 0 L60 0 M30 0 L30 100",
        ['U'] = "M0 0 L0 64 C0 110 58 110 58 64 L58 0",
        ['V'] = "M0 0 L30 100 L60 0",
        ['W'] = "M0 0 L18 100 L39 28 L60 100 L78 0",
        ['X'] = "M0 0 L56 100 M56 0 L0 100",
        ['Y'] = "M0 0 L30 52 L60 0 M30 52 L30 100",
        ['Z'] = "M2 0 L56 0 L0 100 L56 100",
        ['0'] = "M0 50 A28 50 0 1 1 56 50 A28 50 0 1 1 0 50 Z",
        ['1'] = "M4 20 L28 0 L28 100",
        ['2'] = "M4 22 C8 -6 54 -8 52 26 C50 54 0 70 0 100 L56 100",
        ['3'] = "M4 14 C16 -6 52 -4 50 24 C48 46 26 50 20 50 C54 50 58 76 54 84 C46 108 6 104 0 86",
        ['4'] = "M42 100 L42 0 L0 70 L58 70",
        ['5'] = "M52 0 L8 0 L4 44 C14 36 56 30 56 68 C56 106 8 106 0 86",
        ['6'] = "M50 6 C20 -6 0 20 0 62 C0 104 56 104 56 66 C56 30 6 32 2 64",
        ['7'] = "M0 0 L56 0 L20 100",
        ['8'] = "M28 48 C0 48 2 0 28 0 C54 0 56 48 28 48 C-6 48 -4 100 28 100 C60 100 62 48 28 48 Z",
        ['9'] = "M6 94 C36 106 56 80 56 38 C56 -4 0 -4 0 34 C0 70 50 68 54 36",
        ['!'] = "M0 0 L0 64 M0 96 L0 97",
        ['?'] = "M2 18 C10 -6 52 -6 52 24 C52 48 26 48 26 70 M26 96 L26 97",
        ['+'] = "M0 50 L48 50 M24 26 L24 74",
        ['-'] = "M0 56 L34 56",
        ['/'] = "M40 0 L0 100",
        ['.'] = "M0 96 L0 97",
        [','] = "M4 94 L0 110",
        [':'] = "M0 36 L0 37 M0 94 L0 95",
        ['\''] = "M0 0 L0 24",
        ['_'] = "M0 104 L48 104",
        ['×'] = "M0 40 L40 100 M40 40 L0 100",
        ['%'] = "M52 0 L8 100 M0 18 A10 14 0 1 1 20 18 A10 14 0 1 1 0 18 Z M40 82 A10 14 0 1 1 60 82 A10 14 0 1 1 40 82 Z",
    };

    private static readonly Dictionary<char, (SKPath Path, float Left, float Width)> Cache = BuildCache();

    /// <summary>
    /// Added on top of the usual gap between glyphs, so two letters with a space between them stand
    /// 36 + tracking apart, edge to edge.
    /// </summary>
    public const float SpaceWidth = 36f;

    private static Dictionary<char, (SKPath, float, float)> BuildCache()
    {
        var cache = new Dictionary<char, (SKPath, float, float)>();
        foreach (var (c, data) in Glyphs)
        {
            var path = SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException($"bad glyph {c}");
            // Tight bounds measure the curve itself. Plain bounds would include control points,
            // such as the x = -6 and x = 62 in '8', and would space round letters too widely.
            var bounds = path.TightBounds;
            cache[c] = (path, bounds.Left, bounds.Width);
        }
        return cache;
    }

    private static bool TryGlyph(char c, out (SKPath Path, float Left, float Width) glyph)
    {
        // The exact character is tried first, then its capital. The invariant culture matters:
        // under Turkish rules 'i' would become a dotted capital that has no entry here.
        if (Cache.TryGetValue(c, out glyph)) return true;
        return Cache.TryGetValue(char.ToUpperInvariant(c), out glyph);
    }

    /// <summary>
    /// Centre line of <paramref name="text"/> for a pen of <paramref name="penWidth"/> glyph units, laid out
    /// from x = 0 with the top of capitals at y = 0. Returns the line and its advance width in glyph units.
    /// </summary>
    public static (SKPath Line, float Width) Layout(string text, float penWidth, float tracking = 10f)
    {
        var line = new SKPath();
        // Half a pen of room on each side keeps the stroke's edge inside the advance width. "II"
        // with pen 20 and tracking 10 puts the lines at 10 and 40 and returns 50. Empty text
        // returns an empty path and one pen width.
        var x = penWidth / 2f;
        var first = true;
        foreach (var c in text)
        {
            if (c == ' ')
            {
                x += SpaceWidth;
                continue;
            }
            // A character without a glyph is dropped and leaves no gap.
            if (!TryGlyph(c, out var glyph)) continue;
            if (!first) x += tracking + penWidth;
            first = false;
            var place = SKMatrix.CreateTranslation(x - glyph.Left, 0);
            line.AddPath(glyph.Path, in place);
            x += glyph.Width;
        }
        return (line, x + penWidth / 2f);
    }

    /// <summary>Filled outline of <paramref name="text"/>, scaled so capitals are <paramref name="capHeight"/> pixels high.</summary>
    public static (SKPath Outline, float Width) Outline(string text, float capHeight, float weight = 0.2f, float tracking = 10f)
    {
        // Cap height is measured on the centre line, so the pen adds half its width above and
        // below. With weight 0.2 and capHeight 50, the pen is 20 units, or 10 pixels after
        // scaling.
        var pen = 100f * weight;
        var (line, width) = Layout(text, pen, tracking);
        using (line)
        {
            using var overlapping = Shapes.Outline(line, pen);
            // Crossing strokes become one contour here. If simplifying fails, a copy is returned,
            // because the overlapping path is disposed on leaving this block.
            var outline = overlapping.Simplify() ?? new SKPath(overlapping);
            var scale = capHeight / 100f;
            var m = SKMatrix.CreateScale(scale, scale);
            outline.Transform(m);
            return (outline, width * scale);
        }
    }
}
