/*
 * Turns a table of glyph outlines and colour pairs into icon jobs, and adds two hand-built
 * pictures for the tutorial. For a table entry, the callback asks for a fresh path, and Icon lets
 * Relief shade it with the two colours and then disposes it. Jobs only describes the pictures; the
 * paths are created when a callback runs. A plain new icon therefore needs just one more table
 * entry.
 */
using Quadrelle.AssetForge.Pictures.Art;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Interface icons at 128 × 128: the four tab icons, shop, settings, home, pause and the other buttons' glyphs,
/// the sound, music and vibration switches in their on and off looks, and the tutorial hand.
/// </summary>
public sealed class IconSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Icons";
    /// <summary>
    /// This and CreamBottom must stay above the Icons table. Static fields are initialised in the
    /// order they are written, so a table placed first would copy empty colours.
    /// </summary>
    private static readonly SKColor CreamTop = Palette.Cream;
    private static readonly SKColor CreamBottom = ColorMath.Hex(0xD9D2F5);

    /// <summary>
    /// Glyphs are stored as functions instead of finished paths because Icon disposes the path it
    /// gets; a shared path would be unusable the second time. This also lets Home appear twice in
    /// different colours. The name becomes the file name.
    /// </summary>
    private static readonly (string Name, Func<SKPath> Glyph, SKColor Top, SKColor Bottom)[] Icons =
    {
        ("TabMain", IconGlyphs.Home, ColorMath.Hex(0xFFE58A), ColorMath.Hex(0xF09A1C)),
        ("TabProfile", IconGlyphs.Profile, ColorMath.Hex(0xBFEAFF), ColorMath.Hex(0x3E8CF0)),
        ("TabRanking", IconGlyphs.Trophy, ColorMath.Hex(0xFFE58A), ColorMath.Hex(0xE0861A)),
        ("TabThemes", IconGlyphs.Blossom, ColorMath.Hex(0xFFD1E8), ColorMath.Hex(0xF0509C)),
        ("Shop", IconGlyphs.Bag, ColorMath.Hex(0xC8F7A8), ColorMath.Hex(0x3FAE3A)),
        ("Settings", IconGlyphs.Gear, ColorMath.Hex(0xF1F0FA), ColorMath.Hex(0x9A98C0)),
        ("Home", IconGlyphs.Home, CreamTop, CreamBottom),
        ("Pause", IconGlyphs.Pause, CreamTop, CreamBottom),
        ("Play", IconGlyphs.Play, CreamTop, CreamBottom),
        ("Restart", IconGlyphs.Restart, CreamTop, CreamBottom),
        ("Close", IconGlyphs.Close, CreamTop, CreamBottom),
        ("Back", IconGlyphs.Back, CreamTop, CreamBottom),
        ("Plus", IconGlyphs.Plus, ColorMath.Hex(0xE2FFB8), ColorMath.Hex(0x5CC23A)),
        ("Check", IconGlyphs.Check, ColorMath.Hex(0xE2FFB8), ColorMath.Hex(0x5CC23A)),
        ("Info", IconGlyphs.Info, CreamTop, CreamBottom),
        ("Share", IconGlyphs.Share, CreamTop, CreamBottom),
        ("Rate", IconGlyphs.Star, Palette.Moon, Palette.Amber),
        ("Video", IconGlyphs.Video, CreamTop, CreamBottom),
        ("Edit", IconGlyphs.Pencil, CreamTop, CreamBottom),
        ("Leaderboard", IconGlyphs.Podium, CreamTop, CreamBottom),
        ("SoundOn", () => IconGlyphs.Speaker(true), CreamTop, CreamBottom),
        ("SoundOff", () => IconGlyphs.Speaker(false), ColorMath.Hex(0xC9C4E0), ColorMath.Hex(0x7C789C)),
        ("MusicOn", () => IconGlyphs.Note(true), CreamTop, CreamBottom),
        ("MusicOff", () => IconGlyphs.Note(false), ColorMath.Hex(0xC9C4E0), ColorMath.Hex(0x7C789C)),
        ("VibrateOn", () => IconGlyphs.Phone(true), CreamTop, CreamBottom),
        ("VibrateOff", () => IconGlyphs.Phone(false), ColorMath.Hex(0xC9C4E0), ColorMath.Hex(0x7C789C)),
    };

    public IEnumerable<PictureJob> Jobs()
    {
        // The name test switches on the extra flower centre for a single entry, so renaming
        // TabThemes in the table must be matched here.
        foreach (var (name, glyph, top, bottom) in Icons)
            yield return new PictureJob("icons", $"{Folder}/{name}", 128, 128, c => Icon(c, glyph, top, bottom, name == "TabThemes"));
        yield return new PictureJob("icons", $"{Folder}/TutorialHand", 160, 160, TutorialHand);
        yield return new PictureJob("icons", $"{Folder}/TapRing", 128, 128, TapRing);
    }

    private static void Icon(SKCanvas canvas, Func<SKPath> glyph, SKColor top, SKColor bottom, bool flowerHeart)
    {
        using var shape = glyph();
        // The size of 100 passed to Relief leaves 28 pixels of the 128. Sideways they are split 14
        // and 14, but vertically 12 above and 16 below, which leaves more room under the shape.
        canvas.Translate(14, 12);
        Relief.Draw(canvas, shape, top, bottom, 100);
        if (!flowerHeart) return;
        // Coordinates are still shifted by (14, 12), so the circle at (50, 52) lands at (64, 64),
        // the exact middle of the picture. It is painted after the relief so that it lies on top
        // of the petals.
        using var heart = Paints.Fill(Paints.Radial(46, 48, 18, Palette.Moon, Palette.Gold, Palette.GoldDeep));
        canvas.DrawCircle(50, 52, 13, heart);
    }

    /// <summary>
    /// Sets up one transform and draws hand, nail and cuff inside it, so the three tilt and grow
    /// together. Their coordinates belong to the glyph's space and not to the 160 pixel canvas.
    /// </summary>
    private static void TutorialHand(SKCanvas canvas)
    {
        using var hand = IconGlyphs.Hand();
        canvas.Translate(30, 24);
        // Tilts about (50, 50) in glyph space. The scale follows, so it enlarges from the glyph's
        // origin and turns a size of 100 into 115 pixels.
        canvas.RotateDegrees(-14, 50, 50);
        canvas.Scale(1.15f);
        Relief.Draw(canvas, hand, ColorMath.Hex(0xFFF6EA), ColorMath.Hex(0xF2CDA6), 100, 0.06f);
        using var nail = Paints.Fill(ColorMath.Alpha(ColorMath.Hex(0xFFD9C0), 0.9f));
        canvas.DrawOval(47, 12, 4.5f, 5, nail);
        using var cuff = Paints.Fill(Paints.Linear(0, 84, 0, 100, ColorMath.Hex(0x7FD6FF), ColorMath.Hex(0x3E7CF0)));
        canvas.DrawRoundRect(34, 90, 44, 12, 4, 4, cuff);
    }

    /// <summary>
    /// Draws two rings and a fading dot around (64, 64). The outer stroke ends at radius 55 before
    /// softening, which leaves 9 pixels for its blur inside the 64 pixel half-width.
    /// </summary>
    private static void TapRing(SKCanvas canvas)
    {
        using (var outer = Paints.SoftStroke(ColorMath.Alpha(SKColors.White, 0.7f), 6, 3))
            canvas.DrawCircle(64, 64, 52, outer);
        using (var ring = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.95f), 4))
            canvas.DrawCircle(64, 64, 40, ring);
        using var dot = Paints.Fill(Paints.Radial(64, 64, 22, ColorMath.Alpha(SKColors.White, 0.8f), ColorMath.Alpha(SKColors.White, 0f)));
        canvas.DrawCircle(64, 64, 22, dot);
    }
}
