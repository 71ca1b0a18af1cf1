/*
 * Yields the jobs for the common interface pictures, from panels and buttons to bars, frames and
 * markers, each written under one folder in the ui group. Jobs only pairs names and sizes with
 * delegates; the private methods paint when a delegate is run. They share no changing state and
 * build their pictures in layers, mostly shadow or glow, then body, inner shading and rim. Where a
 * clip or a shift is needed for one layer, Save and Restore usually fence it so that later layers
 * keep the plain coordinates. Larger shared shapes come from Plates, Relief and IconGlyphs.
 */
using Quadrelle.AssetForge.Pictures.Art;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Panels, buttons, bars and frames of the screens and dialogs. Panels and buttons are drawn so their
/// corners can be kept while the middle stretches (border widths are listed in the README).
/// </summary>
public sealed class WidgetSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Common";

    /// <summary>Frames of the splash screen's loading bar, each a little fuller, ending full.</summary>
    public const int SplashBarFrames = 12;

    /// <summary>
    /// The names become part of the output path, so "Green" is written as ButtonGreen; renaming an
    /// entry renames its picture.
    /// </summary>
    private static readonly (string Name, SKColor Color)[] ButtonColors =
    {
        ("Green", ColorMath.Hex(0x4CC23A)), ("Blue", ColorMath.Hex(0x3F8CFF)), ("Orange", ColorMath.Hex(0xFF8A1C)),
        ("Pink", ColorMath.Hex(0xF0509C)), ("Purple", ColorMath.Hex(0x8A55F0)), ("Grey", ColorMath.Hex(0x7C7898)),
    };

    /// <summary>
    /// Sizes given here and the coordinates inside the drawing methods are separate numbers, so a
    /// resized picture usually needs both changed. BarBack and BarFill are different: they work out
    /// their shapes from the width and height passed to them.
    /// </summary>
    public IEnumerable<PictureJob> Jobs()
    {
        yield return Job("Panel", 256, 256, c => Plates.Glass(c, new SKRect(8, 6, 248, 246), 52, 10, ColorMath.Hex(0x3A2F86), ColorMath.Hex(0x1A1448)));
        yield return Job("PanelLight", 256, 256, PanelLight);
        yield return Job("PanelDark", 256, 256, PanelDark);
        yield return Job("Header", 640, 160, Header);
        yield return Job("Toast", 560, 112, Toast);
        // Unlike a for loop, foreach gives each pass its own variables, so every delegate keeps
        // the colour of its own button even when it runs later.
        foreach (var (name, color) in ButtonColors)
            yield return Job($"Button{name}", 320, 128, c => Plates.Jelly(c, new SKRect(8, 8, 312, 112), 52, color));
        yield return Job("ButtonRound", 144, 144, c => RoundButton(c, ColorMath.Hex(0x4A3CB0)));
        yield return Job("ButtonSquare", 144, 144, SquareButton);
        yield return Job("ButtonClose", 112, 112, CloseButton);
        // A bar's back and fill are made at the same size, so the fill lies in its track when both
        // pictures are placed at the same spot.
        yield return Job("ProgressBack", 512, 56, c => BarBack(c, 512, 56));
        yield return Job("ProgressFill", 512, 56, c => BarFill(c, 512, 56, ColorMath.Hex(0x7CE04A), ColorMath.Hex(0x2FA83A)));
        yield return Job("SplashBarBack", 720, 64, c => BarBack(c, 720, 64));
        yield return Job("SplashBarFill", 720, 64, c => BarFill(c, 720, 64, Palette.Moon, Palette.Amber));
        yield return Job("SplashBarGlow", 128, 128, SplashGlow);
        for (var i = 0; i < SplashBarFrames; i++)
        {
            // Counting from i + 1 makes the first frame 1/12 full rather than empty and the last
            // exactly 1. The variable is declared inside the loop, so each delegate keeps its own
            // value; capturing i would give late-running delegates the final count.
            var filled = (i + 1) / (float)SplashBarFrames;
            yield return Job($"SplashBar/{i}", 720, 96, c => SplashBarFrame(c, filled));
        }
        yield return Job("TabBar", 1080, 200, TabBar);
        yield return Job("TabHighlight", 240, 180, TabHighlight);
        yield return Job("InputField", 600, 112, InputField);
        yield return Job("RowBackground", 960, 144, c => Row(c, false));
        yield return Job("RowHighlight", 960, 144, c => Row(c, true));
        yield return Job("AvatarFrame", 208, 208, c => AvatarRing(c, false));
        yield return Job("AvatarSelected", 208, 208, c => AvatarRing(c, true));
        yield return Job("LoadingSpinner", 128, 128, Spinner);
        yield return Job("RotateMarker", 128, 128, RotateMarker);
        yield return Job("Pointer", 112, 144, Pointer);
        yield return Job("Coin", 96, 96, c => CoinPainter.Paint(c, 48, 46, 42));
        yield return Job("CoinBar", 360, 96, CoinBar);
        yield return Job("LevelBadge", 192, 192, LevelBadge);
        yield return Job("ThemeFrameSpring", 288, 352, c => ThemeFrame(c, false));
        yield return Job("ThemeFrameAutumn", 288, 352, c => ThemeFrame(c, true));
        yield return Job("ThemeLock", 256, 320, ThemeLock);
        yield return Job("ThemeSelected", 96, 96, ThemeSelected);
        yield return Job("SkinItem", 960, 260, SkinItem);
        yield return Job("SkinInUse", 960, 260, SkinInUse);
        yield return Job("White", 16, 16, c => c.Clear(SKColors.White));
        yield return Job("TopShade", 16, 256, c => SoftShades.TopShade(c, 16, 256));
        yield return Job("TrayPlate", 256, 128, c => SoftShades.TrayPlate(c, 256, 128));
    }

    private static PictureJob Job(string name, int w, int h, Action<SKCanvas> draw) => new("ui", $"{Folder}/{name}", w, h, draw);

    private static void PanelLight(SKCanvas canvas)
    {
        using var plate = Shapes.RoundRect(6, 6, 244, 244, 40);
        // The shadow sits 4 pixels lower than the plate and is painted first, so it peeks out
        // mainly along the bottom.
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.35f), 4))
            canvas.DrawRoundRect(6, 10, 244, 244, 40, 40, shadow);
        using (var fill = Paints.Fill(Paints.Linear(0, 6, 0, 250, Palette.Cream, ColorMath.Hex(0xEDE4FF))))
            canvas.DrawPath(plate, fill);
        canvas.Save();
        // The soft stroke runs along the outline and would spread to both sides of it. The clip
        // keeps only the inner half, which shades the edge inward, and Restore lifts it so the rim
        // is drawn at full width.
        canvas.ClipPath(plate, antialias: true);
        using (var inner = Paints.SoftStroke(ColorMath.Alpha(ColorMath.Hex(0x6A5BB8), 0.35f), 8, 6))
            canvas.DrawPath(plate, inner);
        canvas.Restore();
        using var rim = Paints.Stroke(ColorMath.Alpha(ColorMath.Hex(0xB8A8F0), 0.9f), 3);
        canvas.DrawPath(plate, rim);
    }

    private static void PanelDark(SKCanvas canvas)
    {
        using var plate = Shapes.RoundRect(4, 4, 248, 248, 36);
        using (var fill = Paints.Fill(Paints.Linear(0, 4, 0, 252, ColorMath.Alpha(Palette.Night, 0.75f), ColorMath.Alpha(Palette.Indigo, 0.8f))))
            canvas.DrawPath(plate, fill);
        canvas.Save();
        canvas.ClipPath(plate, antialias: true);
        using (var inner = Paints.SoftStroke(ColorMath.Alpha(SKColors.Black, 0.5f), 10, 6))
        {
            // The clip was set before this shift and stays in place, so only the stroke moves
            // down. Its top part slides into the plate and its bottom part out of it, which makes
            // the panel look sunken. Restore undoes the shift as well as the clip, so the rim fits
            // the plate again.
            canvas.Translate(0, 3);
            canvas.DrawPath(plate, inner);
        }
        canvas.Restore();
        // Dark at the top and light at the bottom, the reverse of a raised plate, to support the
        // sunken look.
        using var rim = Paints.Stroke(Paints.Linear(0, 4, 0, 252, ColorMath.Alpha(SKColors.Black, 0.3f), ColorMath.Alpha(ColorMath.Hex(0x9D8FFF), 0.55f)), 2.5f);
        canvas.DrawPath(plate, rim);
    }

    private static void Header(SKCanvas canvas)
    {
        var ribbon = ColorMath.Hex(0xE0408A);
        // One set of points serves both ribbon tails, mirrored by the sign of side. On the left
        // the tail runs from x 70 to 10 with its notch at 30; on the right from 570 to 630 with
        // the notch at 610.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            var x = 320 + side * 250;
            tail.MoveTo(x, 50);
            tail.LineTo(x + side * 60, 50);
            tail.LineTo(x + side * 40, 92);
            tail.LineTo(x + side * 60, 134);
            tail.LineTo(x, 134);
            tail.Close();
            using var paint = Paints.Fill(Paints.Linear(0, 50, 0, 134, ColorMath.Darken(ribbon, 0.2f), ColorMath.Darken(ribbon, 0.5f)));
            canvas.DrawPath(tail, paint);
        }
        // Painted after the tails, because the plate spans x 60 to 580 and so covers the inner 10
        // pixels of each, making them seem to come from behind.
        Plates.Jelly(canvas, new SKRect(60, 14, 580, 136), 40, ribbon);
        using var stitch = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.5f), 2.5f);
        // Dashes of 10 pixels with gaps of 8 turn the stroke into a seam.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
        canvas.DrawRoundRect(80, 28, 480, 86, 28, 28, stitch);
    }

    private static void Toast(SKCanvas canvas)
    {
        // The radius 48 is half of the height 96, which makes the ends full half circles. Keep
        // that ratio if the height changes.
        using var pill = Shapes.RoundRect(6, 6, 548, 96, 48);
        // Goes under the fill, which at 0.94 opacity hides nearly all of the inner half, so the
        // glow is seen around the pill.
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Gold, 0.4f), 6, 5))
            canvas.DrawPath(pill, glow);
        using (var fill = Paints.Fill(Paints.Linear(0, 6, 0, 102, ColorMath.Alpha(ColorMath.Hex(0x2A2168), 0.94f), ColorMath.Alpha(Palette.Night, 0.94f))))
            canvas.DrawPath(pill, fill);
        using var rim = Paints.Stroke(ColorMath.Alpha(Palette.Moon, 0.8f), 2.5f);
        canvas.DrawPath(pill, rim);
    }

    private static void RoundButton(SKCanvas canvas, SKColor face)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), 4))
            canvas.DrawCircle(72, 76, 62, shadow);
        using (var rim = Paints.Fill(Paints.Linear(0, 10, 0, 134, Palette.Moon, Palette.Gold, Palette.GoldDeep)))
            canvas.DrawCircle(72, 72, 62, rim);
        // The disc's radius of 53 against the rim's 62 leaves a golden ring 9 pixels wide. It is
        // built as a path because the gloss below needs it as a clip.
        using var disc = Shapes.Circle(72, 72, 53);
        using (var fill = Paints.Fill(Paints.Radial(58, 52, 90, ColorMath.Lighten(face, 0.3f), face, ColorMath.Darken(face, 0.45f))))
            canvas.DrawPath(disc, fill);
        canvas.Save();
        canvas.ClipPath(disc, antialias: true);
        // The oval's top is at y 18, one pixel above the disc's top at 19, so without the clip the
        // gloss would touch the golden ring.
        using (var gloss = Paints.Fill(Paints.Linear(0, 19, 0, 72, ColorMath.Alpha(SKColors.White, 0.45f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(72, 42, 42, 24, gloss);
        canvas.Restore();
    }

    private static void SquareButton(SKCanvas canvas)
    {
        Plates.Glass(canvas, new SKRect(10, 8, 134, 132), 34, 7, ColorMath.Hex(0x4A3CB0), ColorMath.Hex(0x241B66));
    }

    private static void CloseButton(SKCanvas canvas)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), 3))
            canvas.DrawCircle(56, 59, 48, shadow);
        using (var rim = Paints.Fill(Paints.Linear(0, 8, 0, 104, ColorMath.Hex(0xFFFFFF), ColorMath.Hex(0xD6CFF0))))
            canvas.DrawCircle(56, 56, 48, rim);
        var red = ColorMath.Hex(0xF03C5A);
        using (var face = Paints.Fill(Paints.Radial(46, 42, 70, ColorMath.Lighten(red, 0.3f), red, ColorMath.Darken(red, 0.4f))))
            canvas.DrawCircle(56, 56, 41, face);
        using var cross = IconGlyphs.Close();
        canvas.Save();
        // The shift comes before the scale, so it counts in picture pixels. Point (50, 50) of the
        // glyph lands at 30 + 50 × 0.52 = 56, the centre of the button; a new scale needs a new
        // shift to stay centred.
        canvas.Translate(30, 30);
        canvas.Scale(0.52f);
        Relief.Draw(canvas, cross, SKColors.White, ColorMath.Hex(0xFFD6DE), 100, 0.04f);
        canvas.Restore();
    }

    private static void BarBack(SKCanvas canvas, float w, float h)
    {
        // Leaves a margin of 2 pixels for the rim and rounds the ends by half the track's height:
        // for a height of 64 the track is 60 high and the radius is 30.
        using var track = Shapes.RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2);
        using (var fill = Paints.Fill(Paints.Linear(0, 2, 0, h - 2, ColorMath.Hex(0x0E0B2C), ColorMath.Hex(0x2A2466))))
            canvas.DrawPath(track, fill);
        canvas.Save();
        canvas.ClipPath(track, antialias: true);
        using (var inner = Paints.SoftStroke(ColorMath.Alpha(SKColors.Black, 0.6f), 6, 4))
        {
            // Moves only the shade, since the clip is already fixed; the track looks hollow
            // because the dark edge falls inside at the top.
            canvas.Translate(0, 2);
            canvas.DrawPath(track, inner);
        }
        canvas.Restore();
        using var rim = Paints.Stroke(Paints.Linear(0, 2, 0, h - 2, ColorMath.Alpha(Palette.Gold, 0.5f), ColorMath.Alpha(Palette.Moon, 0.9f)), 2.5f);
        canvas.DrawPath(track, rim);
    }

    private static void BarFill(SKCanvas canvas, float w, float h, SKColor top, SKColor bottom)
    {
        // The inset grows with the height, about 7.8 pixels at 56 and 9 at 64, so the fill stays
        // clear of the rim that BarBack draws. Width and height lose it on both sides.
        var inset = h * 0.14f;
        using var bar = Shapes.RoundRect(inset, inset, w - inset * 2, h - inset * 2, (h - inset * 2) / 2);
        using (var fill = Paints.Fill(Paints.Linear(0, inset, 0, h - inset, ColorMath.Lighten(top, 0.25f), top, bottom)))
            canvas.DrawPath(bar, fill);
        canvas.Save();
        canvas.ClipPath(bar, antialias: true);
        using (var stripes = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.16f)))
        {
            // Each stripe leans right by h from bottom to top, so the loop starts at -h to cover
            // the left end too. At h 64 a stripe is 25.6 wide and the next begins 57.6 further on.
            // The clip trims them to the bar.
            for (var x = -h; x < w + h; x += h * 0.9f)
            {
                using var band = new SKPath();
                band.MoveTo(x, h);
                band.LineTo(x + h * 0.4f, h);
                band.LineTo(x + h * 0.4f + h, 0);
                band.LineTo(x + h, 0);
                band.Close();
                canvas.DrawPath(band, stripes);
            }
        }
        // Painted over the stripes and kept to the upper part of the bar, so the stripes look as
        // if they lie beneath a shiny surface.
        using (var gloss = Paints.Fill(Paints.Linear(0, inset, 0, h / 2, ColorMath.Alpha(SKColors.White, 0.6f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawRoundRect(inset * 2, inset * 1.3f, w - inset * 4, (h - inset * 2) * 0.42f, h * 0.2f, h * 0.2f, gloss);
        canvas.Restore();
    }

    private static void SplashGlow(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(64, 64, 64,
                   new[] { SKColors.White, ColorMath.Alpha(Palette.Moon, 0.7f), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.25f, 1f })))
            canvas.DrawCircle(64, 64, 64, glow);
        // The star goes over the glow, whose white core would otherwise blur into it.
        using var star = Shapes.Sparkle(64, 64, 40, 0.12f);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }

    /// <summary>The loading bar filled to <paramref name="filled"/> with the glow riding its head, in a strip tall enough for the glow.</summary>
    private static void SplashBarFrame(SKCanvas canvas, float filled)
    {
        // Two nested saves are needed: the outer one holds the shift of 16, which centres the
        // 64-high bar in the 96-high strip, and the inner one holds the cut of the fill alone.
        canvas.Save();
        canvas.Translate(0, 16);
        BarBack(canvas, 720, 64);
        canvas.Save();
        // The fill is drawn at full length and cut off, not shrunk, so stripes and gloss stay in
        // the same place from frame to frame. At a quarter full the cut lies at x 180.
        canvas.ClipRect(new SKRect(0, 0, 720 * filled, 64));
        BarFill(canvas, 720, 64, Palette.Moon, Palette.Amber);
        canvas.Restore();
        canvas.Restore();
        // Keeps the star away from the ends of the strip. Among the twelve frames only the last is
        // moved, from 720 to 680; the first stands at 60. Both saves are undone by now, so y 48 is
        // the middle of the strip, 16 + 32.
        var head = Math.Clamp(720 * filled, 40, 680);
        using var glow = Paints.Fill(Paints.Radial(head, 48, 46,
            new[] { SKColors.White, ColorMath.Alpha(Palette.Moon, 0.6f), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.3f, 1f }));
        canvas.DrawCircle(head, 48, 46, glow);
        using var star = Shapes.Sparkle(head, 48, 26, 0.12f);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }

    private static void TabBar(SKCanvas canvas)
    {
        // The shape reaches down to 244 in a picture 200 high, so the lower rounding falls
        // outside. What remains has round upper corners and a practically straight foot.
        using (var fill = Paints.Fill(Paints.Linear(0, 24, 0, 200, ColorMath.Hex(0x2E2578), ColorMath.Hex(0x120E38))))
            canvas.DrawRoundRect(0, 24, 1080, 220, 48, 48, fill);
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Gold, 0.55f), 6, 6))
            canvas.DrawLine(40, 26, 1040, 26, glow);
        // The gradient is brightest in the middle and clear at both ends, so the line fades out
        // before it meets the rounded corners.
        using var line = Paints.Stroke(Paints.Linear(0, 0, 1080, 0,
            new[] { ColorMath.Alpha(Palette.Gold, 0f), Palette.Moon, ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.5f, 1f }), 3);
        canvas.DrawLine(20, 26, 1060, 26, line);
    }

    private static void TabHighlight(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(120, 100, 120,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.55f), ColorMath.Alpha(Palette.Gold, 0.2f), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.5f, 1f })))
            canvas.DrawOval(120, 100, 118, 80, glow);
        using var plate = Shapes.RoundRect(30, 26, 180, 132, 36);
        // At 0.75 opacity the plate lets the glow beneath it shine through.
        using (var fill = Paints.Fill(Paints.Linear(0, 26, 0, 158, ColorMath.Alpha(ColorMath.Hex(0x6A5BFF), 0.75f), ColorMath.Alpha(ColorMath.Hex(0x3A2F86), 0.75f))))
            canvas.DrawPath(plate, fill);
        using var rim = Paints.Stroke(ColorMath.Alpha(Palette.Moon, 0.9f), 3);
        canvas.DrawPath(plate, rim);
    }

    private static void InputField(SKCanvas canvas)
    {
        using var field = Shapes.RoundRect(6, 6, 588, 96, 30);
        using (var fill = Paints.Fill(Paints.Linear(0, 6, 0, 102, ColorMath.Hex(0xE9E3FF), Palette.Cream)))
            canvas.DrawPath(field, fill);
        canvas.Save();
        canvas.ClipPath(field, antialias: true);
        using (var inner = Paints.SoftStroke(ColorMath.Alpha(ColorMath.Hex(0x3A2F86), 0.45f), 8, 5))
        {
            // Shifts the shade down inside the fixed clip, so the upper edge darkens and the field
            // looks pressed in.
            canvas.Translate(0, 3);
            canvas.DrawPath(field, inner);
        }
        canvas.Restore();
        using var rim = Paints.Stroke(ColorMath.Hex(0x8D7FE8), 3);
        canvas.DrawPath(field, rim);
    }

    private static void Row(SKCanvas canvas, bool highlight)
    {
        var rect = new SKRect(8, 8, 952, 132);
        // The glow must come before the plate, which is opaque and covers its inner half, leaving
        // light only around the outside.
        if (highlight)
        {
            using var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Gold, 0.8f), 8, 6);
            canvas.DrawRoundRect(rect, 34, 34, glow);
        }
        using var plate = new SKPath();
        plate.AddRoundRect(rect, 34, 34);
        var top = highlight ? ColorMath.Hex(0x7A5BE8) : ColorMath.Hex(0x3A3090);
        var bottom = highlight ? ColorMath.Hex(0x4A2FB0) : ColorMath.Hex(0x241C66);
        using (var fill = Paints.Fill(Paints.Linear(0, 8, 0, 132, top, bottom)))
            canvas.DrawPath(plate, fill);
        canvas.Save();
        // The sheen is a plain rectangle with square corners; the clip keeps it inside the rounded
        // ones.
        canvas.ClipPath(plate, antialias: true);
        using (var sheen = Paints.Fill(Paints.Linear(0, 8, 0, 70, ColorMath.Alpha(SKColors.White, 0.2f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawRect(rect, sheen);
        canvas.Restore();
        using var rim = Paints.Stroke(highlight ? Palette.Moon : ColorMath.Alpha(ColorMath.Hex(0x9D8FFF), 0.6f), highlight ? 4 : 2.5f);
        canvas.DrawPath(plate, rim);
    }

    private static void AvatarRing(SKCanvas canvas, bool selected)
    {
        if (selected)
        {
            using var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Mint, 0.9f), 12, 6);
            canvas.DrawCircle(104, 104, 92, glow);
        }
        // The stroke is 9 wide on a radius of 92 and so covers 87.5 to 96.5; the white line at 86
        // lies just inside it. Nothing fills the middle, which stays transparent for the avatar.
        using (var ring = Paints.Stroke(Paints.Linear(0, 8, 0, 200, selected ? ColorMath.Hex(0xD8FFE8) : Palette.Moon,
                   selected ? Palette.Mint : Palette.Gold, selected ? ColorMath.Hex(0x1FA67A) : Palette.GoldDeep), 9))
            canvas.DrawCircle(104, 104, 92, ring);
        using (var inner = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.6f), 2))
            canvas.DrawCircle(104, 104, 86, inner);
        // The plain frame ends here; the badge with its check mark belongs to the selected one.
        if (!selected) return;
        using (var badge = Paints.Fill(Paints.Linear(0, 146, 0, 196, ColorMath.Hex(0x7CF0B0), ColorMath.Hex(0x1FA67A))))
            canvas.DrawCircle(168, 168, 26, badge);
        using (var ring = Paints.Stroke(SKColors.White, 4))
            canvas.DrawCircle(168, 168, 26, ring);
        using var check = IconGlyphs.Check();
        canvas.Save();
        // Centres the glyph on the badge: 150 + 50 × 0.36 = 168.
        canvas.Translate(150, 150);
        canvas.Scale(0.36f);
        Relief.Draw(canvas, check, SKColors.White, ColorMath.Hex(0xDFFFEF), 100, 0.05f);
        canvas.Restore();
    }

    private static void Spinner(SKCanvas canvas)
    {
        for (var i = 0; i < 12; i++)
        {
            // Twelve dots 30 degrees apart close the circle. Opacity climbs from 0.15 to 1 and the
            // radius from 5 to 9.95, which gives a tail that seems to turn even in a still
            // picture.
            var p = Shapes.Polar(64, 64, 44, i * 30);
            using var dot = Paints.Fill(ColorMath.Alpha(ColorMath.Mix(Palette.Gold, Palette.Moon, i / 11f), 0.15f + 0.85f * i / 11f));
            canvas.DrawCircle(p.X, p.Y, 5 + i * 0.45f, dot);
        }
    }

    private static void RotateMarker(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(64, 64, 64,
                   new[] { ColorMath.Alpha(Palette.Sky, 0f), ColorMath.Alpha(Palette.Sky, 0.35f), ColorMath.Alpha(Palette.Sky, 0f) }, new[] { 0.5f, 0.8f, 1f })))
            canvas.DrawCircle(64, 64, 64, glow);
        // The two starts are 180 degrees apart and each arc spans 140, which leaves gaps of 40
        // degrees for the arrow heads.
        foreach (var start in new[] { -70f, 110f })
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(16, 16, 112, 112), start, 140);
            using var band = Shapes.Outline(arc, 10);
            // AddArc counts its angles from the positive x axis and the arc ends at start + 140; a
            // further 90 is added for Shapes.Polar. The results are 160 and 340. Radius 48 below
            // is that of the arc, half of 112 - 16.
            var tipAngle = start + 140 + 90;
            var tip = Shapes.Polar(64, 64, 48, tipAngle);
            using var head = new SKPath();
            // The point lies 14 pixels onward along the circle, and the two base corners lie 12
            // pixels outward and inward, so the head is 24 wide against a band of 10.
            head.MoveTo(Shapes.Polar(tip.X, tip.Y, 14, tipAngle + 90));
            head.LineTo(Shapes.Polar(tip.X, tip.Y, 12, tipAngle));
            head.LineTo(Shapes.Polar(tip.X, tip.Y, 12, tipAngle + 180));
            head.Close();
            // Joining band and head into one outline lets Relief treat the arrow as a single shape
            // without a seam. Op returns null when it fails; then a copy of the band is drawn
            // without its head.
            using var arrow = band.Op(head, SKPathOp.Union) ?? new SKPath(band);
            Relief.Draw(canvas, arrow, ColorMath.Hex(0xE6F6FF), ColorMath.Hex(0x58B8FF), 100, 0.05f);
        }
    }

    private static void Pointer(SKCanvas canvas)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(56, 134);
        arrow.LineTo(100, 78);
        arrow.LineTo(72, 78);
        arrow.LineTo(72, 12);
        arrow.LineTo(40, 12);
        arrow.LineTo(40, 78);
        arrow.LineTo(12, 78);
        arrow.Close();
        using var corner = SKPathEffect.CreateCorner(8);
        using var paint = new SKPaint { PathEffect = corner };
        using var soft = new SKPath();
        // A path effect works only through a paint. Baking the rounded corners into a new path
        // lets the glow and the relief use the very same outline. The paint keeps its default fill
        // style, so the arrow is not thickened.
        paint.GetFillPath(arrow, soft);
        using (var glow = Paints.Soft(ColorMath.Alpha(Palette.Gold, 0.6f), 8))
            canvas.DrawPath(soft, glow);
        Relief.Draw(canvas, soft, Palette.Moon, Palette.Amber, 100, 0.06f);
    }

    private static void CoinBar(SKCanvas canvas)
    {
        using var pill = Shapes.RoundRect(30, 16, 322, 64, 32);
        using (var fill = Paints.Fill(Paints.Linear(0, 16, 0, 80, ColorMath.Alpha(Palette.Night, 0.85f), ColorMath.Alpha(Palette.Indigo, 0.9f))))
            canvas.DrawPath(pill, fill);
        using (var rim = Paints.Stroke(Paints.Linear(0, 16, 0, 80, Palette.Moon, Palette.GoldDeep), 3))
            canvas.DrawPath(pill, rim);
        // Drawn after the rim because the coin, centred at x 44, overlaps the pill's left end at
        // 30.
        CoinPainter.Paint(canvas, 44, 46, 38);
        using var plus = IconGlyphs.Plus();
        canvas.Save();
        // Puts point (50, 50) of the plus at (322, 46), level with the coin's centre.
        canvas.Translate(306, 30);
        canvas.Scale(0.32f);
        Relief.Draw(canvas, plus, ColorMath.Hex(0xE2FFB8), ColorMath.Hex(0x5CC23A), 100);
        canvas.Restore();
    }

    private static void LevelBadge(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(96, 96, 96, ColorMath.Alpha(Palette.Gold, 0.5f), ColorMath.Alpha(Palette.Gold, 0f))))
            canvas.DrawCircle(96, 96, 96, glow);
        using var star = Shapes.SoftStar(96, 100, 84, 56, 8, 22.5f);
        using (var rim = Paints.Fill(Paints.Linear(0, 16, 0, 184, Palette.Moon, Palette.Gold, Palette.GoldDeep)))
            canvas.DrawPath(star, rim);
        using var face = Shapes.Circle(96, 98, 56);
        using (var fill = Paints.Fill(Paints.Radial(82, 78, 90, ColorMath.Hex(0x8A6BFF), ColorMath.Hex(0x4A2FB0), ColorMath.Hex(0x241466))))
            canvas.DrawPath(face, fill);
        using (var ring = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.6f), 2.5f))
            canvas.DrawPath(face, ring);
        canvas.Save();
        // The gloss begins at y 40 and the face at 42, so the clip keeps it off the star around
        // the face.
        canvas.ClipPath(face, antialias: true);
        using (var gloss = Paints.Fill(Paints.Linear(0, 42, 0, 98, ColorMath.Alpha(SKColors.White, 0.4f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(96, 66, 44, 26, gloss);
        canvas.Restore();
    }

    private static void ThemeFrame(SKCanvas canvas, bool autumn)
    {
        var rect = new SKRect(8, 8, 280, 344);
        using var outer = new SKPath();
        outer.AddRoundRect(rect, 34, 34);
        using var window = new SKPath();
        window.AddRoundRect(new SKRect(24, 24, 264, 328), 24, 24);
        // Cuts the window out of the outer shape so that the middle stays transparent. The window
        // begins 24 pixels in; a 256 × 320 card centred beneath at the same scale begins at 16, so
        // the ring hides 8 pixels of it on each side. If Op fails, an empty path leaves out shadow
        // and fill, while edges and ornaments are still drawn.
        using var ring = outer.Op(window, SKPathOp.Difference) ?? new SKPath();
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.6f), 6))
        {
            canvas.Save();
            canvas.Translate(0, 5);
            canvas.DrawPath(ring, shadow);
            canvas.Restore();
        }
        var top = autumn ? ColorMath.Hex(0xFFC46B) : ColorMath.Hex(0xFFD6EC);
        var mid = autumn ? ColorMath.Hex(0xE0702A) : ColorMath.Hex(0xF07AB8);
        var low = autumn ? ColorMath.Hex(0x8A2E1A) : ColorMath.Hex(0x9A3A8A);
        using (var fill = Paints.Fill(Paints.Linear(0, 8, 0, 344, top, mid, low)))
            canvas.DrawPath(ring, fill);
        using (var inner = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.7f), 2.5f))
            canvas.DrawPath(window, inner);
        using (var edge = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(top, 0.5f), 0.9f), 2))
            canvas.DrawPath(outer, edge);
        // Ornaments come last to cover the ring's corners. Each entry gives a position and an
        // angle: maple leaves for autumn, five-pointed blossoms for spring.
        foreach (var (x, y, a) in new[] { (26f, 26f, -45f), (262f, 26f, 45f), (26f, 326f, -135f), (262f, 326f, 135f) })
        {
            if (autumn)
            {
                using var leaf = Scenes.GardenScene.MapleLeaf(x, y, 22, a);
                using var paint = Paints.Fill(Paints.Linear(x - 20, y - 20, x + 20, y + 20, ColorMath.Hex(0xFFD36B), ColorMath.Hex(0xE0482A)));
                canvas.DrawPath(leaf, paint);
            }
            else
            {
                using var flower = Shapes.SoftStar(x, y, 22, 13, 5, a);
                using var paint = Paints.Fill(Paints.Radial(x, y, 22, ColorMath.Hex(0xFFFFFF), ColorMath.Hex(0xFFB3D9)));
                canvas.DrawPath(flower, paint);
                using var heart = Paints.Fill(Palette.Gold);
                canvas.DrawCircle(x, y, 5, heart);
            }
        }
    }

    private static void ThemeLock(SKCanvas canvas)
    {
        // Size and corner radius equal those of the theme cards, so the shade covers a card to its
        // edge. Change them together with ThemeCardSet; the partial opacity keeps the picture
        // visible behind the lock.
        using var card = Shapes.RoundRect(0, 0, 256, 320, 26);
        using (var shade = Paints.Fill(ColorMath.Alpha(Palette.Night, 0.62f)))
            canvas.DrawPath(card, shade);
        BadgeSet.Padlock(canvas, 128, 150, 1f);
    }

    private static void ThemeSelected(SKCanvas canvas)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3))
            canvas.DrawCircle(48, 51, 40, shadow);
        using (var disc = Paints.Fill(Paints.Linear(0, 8, 0, 88, ColorMath.Hex(0x8CF5B8), ColorMath.Hex(0x1FA67A))))
            canvas.DrawCircle(48, 48, 40, disc);
        using (var ring = Paints.Stroke(SKColors.White, 5))
            canvas.DrawCircle(48, 48, 38, ring);
        using var check = IconGlyphs.Check();
        // No Save here, because the check is the last thing drawn. A layer added after it would be
        // shifted and shrunk too.
        canvas.Translate(20, 20);
        canvas.Scale(0.56f);
        Relief.Draw(canvas, check, SKColors.White, ColorMath.Hex(0xDFFFEF), 100, 0.05f);
    }

    private static void SkinItem(SKCanvas canvas)
    {
        Plates.Glass(canvas, new SKRect(10, 8, 950, 246), 44, 8, ColorMath.Hex(0x3A3090), ColorMath.Hex(0x1E1858));
    }

    private static void SkinInUse(SKCanvas canvas)
    {
        // Only the outline is painted, so the middle stays clear. It has the picture size of
        // SkinItem and nearly the same edges, so it can lie over that plate.
        using var frame = Shapes.RoundRect(12, 10, 936, 236, 42);
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Mint, 0.9f), 14, 8))
            canvas.DrawPath(frame, glow);
        using var line = Paints.Stroke(ColorMath.Alpha(ColorMath.Hex(0xD8FFE8), 0.95f), 4);
        canvas.DrawPath(frame, line);
    }
}
