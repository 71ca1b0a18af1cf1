/*
 * Builds each icon as a single path by uniting or subtracting simple parts. The public methods
 * describe the parts, Fill and Stroke turn SVG text into closed areas, and Combine, Union and Cut
 * merge them. Ownership passes along the way: Combine disposes its parts, Union its first operand
 * and Cut its glyph, so a path handed to them in those places must not be used again. The caller
 * receives a path it has to dispose.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>
/// Outlines of the interface icons on a 100 × 100 box. Each is built from filled SVG path data and stroked
/// centre lines, so any icon can be filled, outlined and shaded as one shape.
/// </summary>
public static class IconGlyphs
{
    public static SKPath Home() => Fill("M50 8 L94 46 L82 46 L82 88 L60 88 L60 64 L40 64 L40 88 L18 88 L18 46 L6 46 Z", 5);

    public static SKPath Profile() => Combine(
        Shapes.Circle(50, 30, 20),
        Fill("M12 92 C12 64 30 54 50 54 C70 54 88 64 88 92 Z", 4));

    public static SKPath Trophy() => Combine(
        Fill("M26 10 L74 10 L74 32 C74 54 62 62 50 62 C38 62 26 54 26 32 Z", 3),
        Fill("M43 60 L57 60 L58 76 L42 76 Z", 2),
        Fill("M28 76 L72 76 L76 92 L24 92 Z", 4),
        Stroke("M27 18 C8 18 8 46 30 48 M73 18 C92 18 92 46 70 48", 7));

    /// <summary>
    /// Petals of radius 20 sit 24 from the centre, so they stop 4 short of it. The middle circle
    /// closes that hole.
    /// </summary>
    public static SKPath Blossom()
    {
        var flower = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            var p = Shapes.Polar(50, 52, 24, i * 72);
            using var petal = Shapes.Circle(p.X, p.Y, 20);
            // Union disposes the previous flower and returns a new path, so the variable must be
            // reassigned; the petal stays ours and is freed by its using.
            flower = Union(flower, petal);
        }
        using var heart = Shapes.Circle(50, 52, 16);
        return Union(flower, heart);
    }

    public static SKPath Bag() => Combine(
        Fill("M16 34 L84 34 L90 90 L10 90 Z", 6),
        Stroke("M34 40 L34 28 C34 8 66 8 66 28 L66 40", 8));

    public static SKPath Gear()
    {
        var gear = Shapes.Circle(50, 50, 32);
        for (var i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            // The tooth spans y 4 to 26 while the wheel's top edge is at y 18, so they overlap by
            // 8 and merge without a seam. Transform changes the path in place, which is why each
            // turn starts from a fresh upright tooth.
            tooth.AddRoundRect(new SKRect(42, 4, 58, 26), 4, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 50, 50));
            gear = Union(gear, tooth);
        }
        using var hole = Shapes.Circle(50, 50, 13);
        // The hole is cut after the teeth are joined. Op can return null, in which case the uncut
        // gear is copied so that the original can still be disposed.
        var result = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        gear.Dispose();
        return result;
    }

    public static SKPath Pause() => Fill("M22 12 L42 12 L42 88 L22 88 Z M58 12 L78 12 L78 88 L58 88 Z", 6);

    public static SKPath Play() => Fill("M26 10 L86 50 L26 90 Z", 10);

    public static SKPath Restart()
    {
        using var arc = new SKPath();
        // Skia measures angles clockwise from three o'clock, so the arc runs from -50 to 230
        // degrees and leaves an 80 degree gap centred at the top.
        arc.AddArc(new SKRect(16, 16, 84, 84), -50, 280);
        using var band = Shapes.Outline(arc, 16);
        var tip = Shapes.Polar(50, 50, 34, 40);
        using var head = Fill($"M{tip.X - 20} {tip.Y - 10} L{tip.X + 16} {tip.Y - 16} L{tip.X + 4} {tip.Y + 22} Z", 3);
        return band.Op(head, SKPathOp.Union) ?? new SKPath(band);
    }

    public static SKPath Close() => Stroke("M22 22 L78 78 M78 22 L22 78", 18);

    /// <summary>
    /// Both states share the same body; the muted one replaces the sound waves with a small cross
    /// instead of using the slash from Cut.
    /// </summary>
    public static SKPath Speaker(bool on) => on
        ? Combine(Fill("M8 36 L28 36 L52 14 L52 86 L28 64 L8 64 Z", 5), Stroke("M64 34 C72 42 72 58 64 66 M76 22 C92 38 92 62 76 78", 8))
        : Combine(Fill("M8 36 L28 36 L52 14 L52 86 L28 64 L8 64 Z", 5), Stroke("M66 36 L90 64 M90 36 L66 64", 10));

    public static SKPath Note(bool on)
    {
        var note = Combine(Shapes.Oval(28, 74, 15, 12), Shapes.Oval(72, 64, 15, 12), Stroke("M40 72 L40 18 L84 8 L84 62", 8), Fill("M40 18 L84 8 L84 24 L40 34 Z", 1));
        return on ? note : Cut(note);
    }

    public static SKPath Phone(bool on)
    {
        // The vibration marks are left out when off. The empty path fills the second place in
        // Combine and adds nothing to the outline.
        var phone = Combine(Fill("M32 10 L68 10 L68 90 L32 90 Z", 9),
            on ? Stroke("M18 32 L10 41 L18 50 L10 59 L18 68 M82 32 L90 41 L82 50 L90 59 L82 68", 6) : new SKPath());
        return on ? phone : Cut(phone);
    }

    public static SKPath Share() => Combine(
        Shapes.Circle(74, 22, 13), Shapes.Circle(26, 50, 13), Shapes.Circle(74, 78, 13),
        Stroke("M74 22 L26 50 L74 78", 8));

    public static SKPath Star() => Shapes.SoftStar(50, 54, 46, 20, 5);

    public static SKPath Video()
    {
        // The triangle is subtracted, so it becomes a see-through hole and whatever lies behind
        // the icon shows through.
        using var screen = Fill("M6 22 L94 22 L94 82 L6 82 Z", 12);
        using var play = Fill("M40 36 L66 52 L40 68 Z", 3);
        return screen.Op(play, SKPathOp.Difference) ?? new SKPath(screen);
    }

    public static SKPath Pencil() => Combine(
        Fill("M62 12 L88 38 L40 86 L14 86 L14 60 Z", 3));

    public static SKPath Back() => Fill("M46 12 L8 50 L46 88 L46 66 L92 66 L92 34 L46 34 Z", 5);

    public static SKPath Plus() => Shapes.Plus(50, 50, 84, 26);

    public static SKPath Info()
    {
        using var disc = Shapes.Circle(50, 50, 44);
        using var letter = Combine(Shapes.Circle(50, 28, 8), Fill("M42 42 L58 42 L58 80 L42 80 Z", 3));
        return disc.Op(letter, SKPathOp.Difference) ?? new SKPath(disc);
    }

    public static SKPath Podium() => Fill("M6 54 L34 54 L34 92 L6 92 Z M36 22 L64 22 L64 92 L36 92 Z M66 40 L94 40 L94 92 L66 92 Z", 4);

    public static SKPath Check() => Stroke("M14 52 L40 78 L88 22", 16);

    /// <summary>
    /// The fingers and the palm meet along shared edges at x 54, 66 and 78. Uniting them removes
    /// the inner lines, so an outline follows the whole hand.
    /// </summary>
    public static SKPath Hand()
    {
        return Combine(
            Fill("M40 46 L40 12 C40 2 54 2 54 12 L54 44 Z", 2),
            Fill("M54 44 L54 36 C54 28 66 28 66 36 L66 48 Z", 2),
            Fill("M66 48 L66 42 C66 34 78 34 78 42 L78 52 Z", 2),
            Fill("M78 52 C78 44 90 44 90 52 L90 66 C90 86 78 96 60 96 L48 96 C36 96 30 88 24 78 L12 56 C8 48 18 42 24 48 L40 62 L40 46 Z", 3));
    }

    /// <summary>
    /// The corner argument is the rounding radius. Text that Skia cannot parse gives null and is
    /// reported with the offending path.
    /// </summary>
    private static SKPath Fill(string svg, float corner)
    {
        using var sharp = SKPath.ParseSvgPathData(svg) ?? throw new InvalidOperationException($"bad icon path {svg}");
        // A copy is needed because the using frees the parsed path on return.
        if (corner <= 0) return new SKPath(sharp);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        // Bakes the rounding into real geometry. Path operations ignore paint effects, so without
        // this step the united icon would have sharp corners.
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    private static SKPath Stroke(string svg, float width)
    {
        using var line = SKPath.ParseSvgPathData(svg) ?? throw new InvalidOperationException($"bad icon path {svg}");
        return Shapes.Outline(line, width);
    }

    /// <summary>The "off" look: the glyph crossed by a slash with a gap cut around it.</summary>
    private static SKPath Cut(SKPath glyph)
    {
        // The gap is 20 wide and the slash 9, leaving 5.5 clear on each side. The gap must be
        // removed before the slash is added, or it would cut the slash away too.
        using var gap = Stroke("M14 10 L90 90", 20);
        using var slash = Stroke("M14 10 L90 90", 9);
        using var cut = glyph.Op(gap, SKPathOp.Difference) ?? new SKPath(glyph);
        glyph.Dispose();
        return cut.Op(slash, SKPathOp.Union) ?? new SKPath(cut);
    }

    /// <summary>
    /// Starts from an empty path and adds the parts one by one, freeing each once it is merged.
    /// </summary>
    private static SKPath Combine(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            result = Union(result, part);
            part.Dispose();
        }
        return result;
    }

    /// <summary>
    /// Disposes a but not b. If the operation fails, the result is a copy of a without b.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b)
    {
        var result = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return result;
    }
}
