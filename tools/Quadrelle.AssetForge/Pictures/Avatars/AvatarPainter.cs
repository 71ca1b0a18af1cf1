/*
 * Paints one round badge with a creature's face, in fixed pixel coordinates from the canvas
 * origin. Paint runs the whole sequence from back to front: the badge disc, parts behind the head,
 * the head with its markings, the features on top, then the gold ring. The order of calls is what
 * hides ear roots and antler roots under the head, so moving a step changes the picture. Two
 * nested clips confine the drawing, the outer one to the badge and the inner one to the head. The
 * helpers keep no state; each gets the canvas plus the design or colours it needs, and disposes
 * its own paints and paths.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Avatars;

/// <summary>Draws an avatar badge of <see cref="Size"/> pixels from its <see cref="AvatarDesign"/>.</summary>
public static class AvatarPainter
{
    /// <summary>
    /// The centre and HeadX follow this value, but HeadY, the radii and the coordinates in the
    /// helpers are literals chosen for 192. Changing it alone would pull the face apart; scale the
    /// canvas to get another size.
    /// </summary>
    public const int Size = 192;
    private const float C = Size / 2f;
    private const float HeadX = C;
    /// <summary>
    /// The head sits 14 pixels below the badge's centre to leave room for ears and horns. It covers
    /// x 40 to 152 and y 60 to 160.
    /// </summary>
    private const float HeadY = 110;
    private const float HeadRx = 56;
    private const float HeadRy = 50;

    public static void Paint(SKCanvas canvas, AvatarDesign design)
    {
        // The badge comes before the clip because its disc and shadow reach past the clip's radius
        // of 84.
        Badge(canvas, design);
        using var clip = Shapes.Circle(C, C, 84);
        canvas.Save();
        // Trims parts that outgrow the badge. The long ears, for instance, start as ovals with
        // their top at y = 4, while the clip begins at y = 12.
        canvas.ClipPath(clip, antialias: true);
        var f = design.Features;
        var dark = ColorMath.Darken(design.Fur, 0.55f);
        var ink = ColorMath.Mix(Palette.Ink, dark, 0.3f);
        // With Horn set as well, the mane is left to the coloured forelock that Horn draws, so the
        // unicorn does not get the lion's mane.
        if (f.HasFlag(FaceFeature.Mane) && !f.HasFlag(FaceFeature.Horn)) LionMane(canvas, design);
        if (f.HasFlag(FaceFeature.Quills)) Quills(canvas, design);
        if (f.HasFlag(FaceFeature.Antlers)) Antlers(canvas);
        Ears(canvas, design);
        using var head = Shapes.Oval(HeadX, HeadY, HeadRx, HeadRy);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.4f), 6))
            canvas.DrawOval(HeadX, HeadY + 6, HeadRx, HeadRy, shadow);
        using (var fur = Paints.Fill(Paints.Radial(HeadX - 18, HeadY - 26, 86,
                   new[] { ColorMath.Lighten(design.Fur, 0.3f), design.Fur, ColorMath.Darken(design.Fur, 0.25f) }, new[] { 0f, 0.55f, 1f })))
            canvas.DrawPath(head, fur);
        // Markings are drawn a little larger than the head and cut to its outline here. The mask,
        // for example, runs to 60 pixels on either side, where the head is at most 56 wide.
        canvas.Save();
        canvas.ClipPath(head, antialias: true);
        if (f.HasFlag(FaceFeature.WhiteFace)) WhiteFace(canvas, design);
        if (f.HasFlag(FaceFeature.Stripes)) Stripes(canvas, dark);
        if (f.HasFlag(FaceFeature.Spots)) Spots(canvas, design);
        if (f.HasFlag(FaceFeature.Mask)) Mask(canvas, dark);
        canvas.Restore();
        if (f.HasFlag(FaceFeature.EyePatches)) EyePatches(canvas, design.Accent);
        // Floppy ears hang in front of the face, so they wait until the head is painted; Ears has
        // no case for them.
        if (design.Ears == EarKind.Floppy) FloppyEars(canvas, design);
        if (f.HasFlag(FaceFeature.Muzzle)) Muzzle(canvas, design);
        Cheeks(canvas);
        // One eye style is drawn: OwlEyes wins over the Bumps ears, and otherwise the plain eyes
        // are used, with a light ring where a mask or patch lies behind them.
        if (f.HasFlag(FaceFeature.OwlEyes)) OwlEyes(canvas, design, ink);
        else if (design.Ears == EarKind.Bumps) FrogEyes(canvas, design, ink);
        else Eyes(canvas, ink, f.HasFlag(FaceFeature.Mask) || f.HasFlag(FaceFeature.EyePatches));
        // Beak takes precedence over Snout, and Nose is the fallback. A beak also suppresses the
        // mouth, whose place it fills.
        if (f.HasFlag(FaceFeature.Beak)) Beak(canvas);
        else if (f.HasFlag(FaceFeature.Snout)) Snout(canvas, design, ink);
        else Nose(canvas, ink);
        if (!f.HasFlag(FaceFeature.Beak)) Mouth(canvas, ink, design.Ears == EarKind.Bumps);
        if (f.HasFlag(FaceFeature.Whiskers)) Whiskers(canvas, design);
        if (f.HasFlag(FaceFeature.Horn)) Horn(canvas);
        using (var gloss = Paints.Fill(Paints.Linear(0, HeadY - HeadRy, 0, HeadY, ColorMath.Alpha(SKColors.White, 0.32f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(HeadX - 10, HeadY - HeadRy * 0.62f, HeadRx * 0.55f, HeadRy * 0.3f, gloss);
        canvas.Restore();
        // A 6 pixel stroke at radius 86 covers 83 to 89, which hides both the clip edge at 84 and
        // the disc edge at 88. It has to follow the Restore, or the clip would cut it.
        using var ring = Paints.Stroke(Paints.Linear(0, 6, 0, Size - 6, Palette.Moon, Palette.Gold, Palette.GoldDeep), 6);
        canvas.DrawCircle(C, C, 86, ring);
        using var inner = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.5f), 1.5f);
        canvas.DrawCircle(C, C, 82.5f, inner);
    }

    private static void Badge(SKCanvas canvas, AvatarDesign design)
    {
        // Dropped by 3, the shadow circle ends at y = 187, which leaves 5 pixels of canvas for its
        // blur.
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 4))
            canvas.DrawCircle(C, C + 3, 88, shadow);
        using (var disc = Paints.Fill(Paints.Linear(0, 8, 0, Size - 8, design.BadgeTop, design.BadgeBottom)))
            canvas.DrawCircle(C, C, 88, disc);
        using (var light = Paints.Fill(Paints.Radial(C, 60, 90, ColorMath.Alpha(SKColors.White, 0.35f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawCircle(C, C, 88, light);
        using var sparkle = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.7f));
        // Drawn before the face, so wide parts such as the mane can cover some of these.
        foreach (var (x, y, r) in new[] { (40f, 56f, 6f), (150f, 46f, 5f), (160f, 90f, 3.5f), (32f, 96f, 3.5f) })
        {
            using var star = Shapes.Sparkle(x, y, r, 0.2f);
            canvas.DrawPath(star, sparkle);
        }
    }

    /// <summary>
    /// The two bounds are canvas rows, not offsets within a shape, so shapes filled with one paint
    /// share the same light. The caller disposes the paint.
    /// </summary>
    private static SKPaint FurPaint(AvatarDesign design, float top, float bottom) =>
        Paints.Fill(Paints.Linear(0, top, 0, bottom, ColorMath.Lighten(design.Fur, 0.25f), ColorMath.Darken(design.Fur, 0.2f)));

    private static void Ears(SKCanvas canvas, AvatarDesign design)
    {
        var innerTone = ColorMath.Mix(ColorMath.Hex(0xFFB3C7), design.Fur, 0.25f);
        using var fur = FurPaint(design, 20, 90);
        using var inner = Paints.Fill(innerTone);
        // Side mirrors each offset about HeadX: 44 gives x = 52 on the left and 140 on the right.
        // None and Floppy match no case, so nothing is drawn for them here.
        foreach (var side in new[] { -1f, 1f })
        {
            switch (design.Ears)
            {
                case EarKind.Pointed:
                {
                    // Two corners, at y 92 and 70, lie inside the head's oval and are covered when
                    // the head is painted; only the point at y 34 stands clear.
                    using var ear = Rounded(Triangle(HeadX + side * 44, 92, HeadX + side * 50, 34, HeadX + side * 12, 70), 6);
                    canvas.DrawPath(ear, fur);
                    using var ins = Rounded(Triangle(HeadX + side * 40, 84, HeadX + side * 46, 46, HeadX + side * 22, 70), 4);
                    canvas.DrawPath(ins, inner);
                    break;
                }
                case EarKind.Round:
                    canvas.DrawCircle(HeadX + side * 42, 68, 20, fur);
                    canvas.DrawCircle(HeadX + side * 42, 68, 11, inner);
                    break;
                case EarKind.Long:
                {
                    using var ear = Shapes.Oval(HeadX + side * 24, 42, 15, 38);
                    canvas.Save();
                    // The pivot is the ear's lower end, 42 + 38 = 80, so the ear leans outward by
                    // 10 degrees while its root stays put.
                    canvas.RotateDegrees(side * 10, HeadX + side * 24, 80);
                    canvas.DrawPath(ear, fur);
                    canvas.DrawOval(HeadX + side * 24, 44, 7, 28, inner);
                    canvas.Restore();
                    break;
                }
                case EarKind.Tufts:
                {
                    using var tuft = Rounded(Triangle(HeadX + side * 46, 80, HeadX + side * 54, 46, HeadX + side * 22, 66), 4);
                    canvas.DrawPath(tuft, fur);
                    break;
                }
                // FrogEyes uses the same centres, 28 to the side at y 72. Its radius of 14 inside
                // this 22 leaves 8 pixels of fur around the eye, so move both together.
                case EarKind.Bumps:
                    canvas.DrawCircle(HeadX + side * 28, 72, 22, fur);
                    break;
            }
        }
    }

    private static void FloppyEars(SKCanvas canvas, AvatarDesign design)
    {
        var tone = ColorMath.Darken(design.Fur, 0.35f);
        using var paint = Paints.Fill(Paints.Linear(0, 70, 0, 150, ColorMath.Lighten(tone, 0.15f), ColorMath.Darken(tone, 0.2f)));
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // The sign is opposite to that of the long ears because this ear hangs below its
            // pivot; a negative turn on the right swings the lower end outward.
            canvas.RotateDegrees(side * -18, HeadX + side * 50, 80);
            canvas.DrawOval(HeadX + side * 52, 108, 17, 36, paint);
            canvas.Restore();
        }
    }

    private static void WhiteFace(SKCanvas canvas, AvatarDesign design)
    {
        using var paint = Paints.Fill(design.Accent);
        using var face = new SKPath();
        // The outline starts at the dip between the eyes and runs round the left cheek, the chin
        // and the right cheek. At y 130 it is 56 wide on each side, where the head is only about
        // 51, so it relies on the head clip.
        face.MoveTo(HeadX, 100);
        face.CubicTo(HeadX - 30, 78, HeadX - 66, 96, HeadX - 56, 130);
        face.CubicTo(HeadX - 46, 164, HeadX + 46, 164, HeadX + 56, 130);
        face.CubicTo(HeadX + 66, 96, HeadX + 30, 78, HeadX, 100);
        face.Close();
        canvas.DrawPath(face, paint);
    }

    private static void Stripes(SKCanvas canvas, SKColor dark)
    {
        using var paint = Paints.Stroke(ColorMath.Alpha(dark, 0.85f), 6);
        canvas.DrawLine(HeadX, 62, HeadX, 78, paint);
        canvas.DrawLine(HeadX - 14, 64, HeadX - 10, 76, paint);
        canvas.DrawLine(HeadX + 14, 64, HeadX + 10, 76, paint);
        foreach (var side in new[] { -1f, 1f })
        {
            // These begin right at the head's edge, and the clip trims their ends to its curve.
            canvas.DrawLine(HeadX + side * 56, 104, HeadX + side * 40, 108, paint);
            canvas.DrawLine(HeadX + side * 56, 118, HeadX + side * 42, 118, paint);
        }
    }

    private static void Spots(SKCanvas canvas, AvatarDesign design)
    {
        using var paint = Paints.Fill(ColorMath.Alpha(ColorMath.Lighten(design.Fur, 0.55f), 0.8f));
        canvas.DrawCircle(HeadX - 30, 76, 7, paint);
        canvas.DrawCircle(HeadX + 34, 82, 5, paint);
        canvas.DrawCircle(HeadX + 18, 68, 4, paint);
    }

    private static void Mask(SKCanvas canvas, SKColor dark)
    {
        // The colour passed in is already the fur darkened by 0.55; this second step sets the mask
        // off from it.
        using var paint = Paints.Fill(ColorMath.Darken(dark, 0.3f));
        using var band = new SKPath();
        // The band is 20 pixels high at its sides but only 10 at HeadX, from 100 to 110. The eyes
        // at y 106 fall inside it.
        band.MoveTo(HeadX - 60, 96);
        band.CubicTo(HeadX - 40, 84, HeadX - 20, 92, HeadX, 100);
        band.CubicTo(HeadX + 20, 92, HeadX + 40, 84, HeadX + 60, 96);
        band.LineTo(HeadX + 56, 116);
        band.CubicTo(HeadX + 36, 122, HeadX + 18, 118, HeadX, 110);
        band.CubicTo(HeadX - 18, 118, HeadX - 36, 122, HeadX - 56, 116);
        band.Close();
        canvas.DrawPath(band, paint);
    }

    private static void EyePatches(SKCanvas canvas, SKColor patch)
    {
        using var paint = Paints.Fill(patch);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // Each patch turns about its own centre, so it stays behind the eye while its lower
            // end tilts outward.
            canvas.RotateDegrees(side * -28, HeadX + side * 22, 104);
            canvas.DrawOval(HeadX + side * 22, 104, 14, 18, paint);
            canvas.Restore();
        }
    }

    private static void Muzzle(SKCanvas canvas, AvatarDesign design)
    {
        using var paint = Paints.Fill(Paints.Linear(0, 112, 0, 146, ColorMath.Lighten(design.Accent, 0.3f), design.Accent));
        // The ovals overlap by 12 pixels about HeadX. The gradient is purely vertical, so both
        // have the same colour there and no seam shows.
        canvas.DrawOval(HeadX - 11, 128, 17, 14, paint);
        canvas.DrawOval(HeadX + 11, 128, 17, 14, paint);
    }

    private static void Cheeks(SKCanvas canvas)
    {
        // No feature flag guards the cheeks, so each avatar gets them; the blush is translucent
        // and tints whatever lies beneath.
        using var blush = Paints.Soft(ColorMath.Alpha(ColorMath.Hex(0xFF6F9A), 0.45f), 4);
        canvas.DrawOval(HeadX - 38, 126, 10, 6, blush);
        canvas.DrawOval(HeadX + 38, 126, 10, 6, blush);
    }

    private static void Eyes(SKCanvas canvas, SKColor ink, bool onDark)
    {
        using var eye = Paints.Fill(onDark ? ColorMath.Hex(0x1A1330) : ink);
        using var shine = Paints.Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = HeadX + side * 22;
            if (onDark)
            {
                // The ring is 1.5 pixels larger than the eye each way, which leaves a thin light
                // edge that separates the eye from the dark fur.
                using var ring = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
                canvas.DrawOval(x, 106, 8.5f, 10, ring);
            }
            canvas.DrawOval(x, 106, 7, 8.5f, eye);
            // The offset is not multiplied by side: both eyes catch the light on the same side
            // instead of mirroring it.
            canvas.DrawCircle(x + 2.5f, 102.5f, 2.8f, shine);
            canvas.DrawCircle(x - 2.5f, 109.5f, 1.2f, shine);
        }
    }

    private static void OwlEyes(SKCanvas canvas, AvatarDesign design, SKColor ink)
    {
        using var disc = Paints.Fill(design.Accent);
        using var iris = Paints.Fill(Paints.Radial(HeadX, 100, 20, Palette.Gold, Palette.GoldDeep));
        using var pupil = Paints.Fill(ink);
        using var shine = Paints.Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = HeadX + side * 24;
            // At radius 21 and 24 from the middle, each disc stops 3 pixels short of HeadX, which
            // keeps a 6 pixel strip of fur between the eyes.
            canvas.DrawCircle(x, 102, 21, disc);
            canvas.DrawCircle(x, 102, 13, iris);
            canvas.DrawCircle(x, 102, 7.5f, pupil);
            canvas.DrawCircle(x + 3, 98, 3, shine);
        }
    }

    private static void FrogEyes(SKCanvas canvas, AvatarDesign design, SKColor ink)
    {
        using var white = Paints.Fill(design.Accent);
        using var pupil = Paints.Fill(ink);
        using var shine = Paints.Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = HeadX + side * 28;
            canvas.DrawCircle(x, 72, 14, white);
            canvas.DrawOval(x, 73, 7, 8.5f, pupil);
            canvas.DrawCircle(x + 2.5f, 69.5f, 2.6f, shine);
        }
    }

    private static void Nose(SKCanvas canvas, SKColor ink)
    {
        using var nose = Rounded(Triangle(HeadX - 8, 118, HeadX + 8, 118, HeadX, 126), 3);
        using var paint = Paints.Fill(ColorMath.Mix(ink, ColorMath.Hex(0xE0607E), 0.45f));
        canvas.DrawPath(nose, paint);
    }

    private static void Snout(SKCanvas canvas, AvatarDesign design, SKColor ink)
    {
        // An exact, case-sensitive match on the table's name. Renaming that entry would silently
        // switch it to the snout with nostrils below.
        if (design.Creature == "koala")
        {
            using var nose = Paints.Fill(Paints.Linear(0, 104, 0, 136, ColorMath.Lighten(ink, 0.25f), ink));
            canvas.DrawOval(HeadX, 120, 12, 16, nose);
            return;
        }
        using var snout = Paints.Fill(Paints.Linear(0, 112, 0, 138, ColorMath.Lighten(design.Accent, 0.2f), design.Accent));
        canvas.DrawOval(HeadX, 124, 19, 13, snout);
        using var nostril = Paints.Fill(ColorMath.Darken(design.Accent, 0.45f));
        canvas.DrawOval(HeadX - 7, 124, 3.2f, 5, nostril);
        canvas.DrawOval(HeadX + 7, 124, 3.2f, 5, nostril);
    }

    private static void Beak(SKCanvas canvas)
    {
        using var beak = Rounded(Triangle(HeadX - 10, 116, HeadX + 10, 116, HeadX, 134), 4);
        using var paint = Paints.Fill(Paints.Linear(0, 116, 0, 134, ColorMath.Hex(0xFFC247), ColorMath.Hex(0xF07A1A)));
        canvas.DrawPath(beak, paint);
    }

    private static void Mouth(SKCanvas canvas, SKColor ink, bool wide)
    {
        using var paint = Paints.Stroke(ink, 2.6f);
        using var mouth = new SKPath();
        if (wide)
        {
            mouth.MoveTo(HeadX - 24, 124);
            // The control point at 142 is not on the curve; the smile's lowest point is halfway
            // between it and the ends, at 133.
            mouth.QuadTo(HeadX, 142, HeadX + 24, 124);
        }
        else
        {
            mouth.MoveTo(HeadX - 10, 131);
            // Two shallow arcs meet at HeadX under the nose, each dipping from 131 to 134.
            mouth.QuadTo(HeadX - 5, 137, HeadX, 131);
            mouth.QuadTo(HeadX + 5, 137, HeadX + 10, 131);
        }
        canvas.DrawPath(mouth, paint);
    }

    private static void Whiskers(SKCanvas canvas, AvatarDesign design)
    {
        using var paint = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(design.Fur, 0.5f), 0.6f), 1.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts just inside the muzzle's edge and is drawn after it, so the whisker seems to
            // grow out of it.
            canvas.DrawLine(HeadX + side * 26, 124, HeadX + side * 54, 118, paint);
            canvas.DrawLine(HeadX + side * 26, 130, HeadX + side * 54, 132, paint);
        }
    }

    private static void LionMane(SKCanvas canvas, AvatarDesign design)
    {
        var mane = ColorMath.Darken(ColorMath.Shift(design.Fur, -12), 0.3f);
        // Even the inner radius of 64 exceeds the head's 56 by 50, so the mane shows all round.
        // Its lowest points could reach y = 188 and are cut by the badge clip at 180.
        using var outer = Shapes.SoftStar(HeadX, HeadY - 2, 80, 64, 14);
        using var paint = Paints.Fill(Paints.Radial(HeadX, HeadY, 82, ColorMath.Lighten(mane, 0.2f), mane, ColorMath.Darken(mane, 0.3f)));
        canvas.DrawPath(outer, paint);
    }

    private static void Quills(SKCanvas canvas, AvatarDesign design)
    {
        var tone = ColorMath.Darken(design.Fur, 0.3f);
        // Centred 6 above the head, so the quills rise well clear at the top, while the notches
        // below, at 104 + 56 = 160, only just meet the chin.
        using var spikes = Shapes.Star(HeadX, HeadY - 6, 78, 56, 16);
        using var paint = Paints.Fill(Paints.Radial(HeadX, HeadY, 80, ColorMath.Lighten(tone, 0.2f), tone, ColorMath.Darken(tone, 0.4f)));
        canvas.DrawPath(spikes, paint);
    }

    private static void Antlers(SKCanvas canvas)
    {
        using var paint = Paints.Stroke(ColorMath.Hex(0xE9C89A), 7);
        foreach (var side in new[] { -1f, 1f })
        {
            using var antler = new SKPath();
            antler.MoveTo(HeadX + side * 26, 72);
            antler.QuadTo(HeadX + side * 30, 44, HeadX + side * 50, 28);
            // Each MoveTo starts a branch close to the main curve. With a 7 pixel stroke the
            // pieces read as one antler, and the root at y 72 disappears behind the head.
            antler.MoveTo(HeadX + side * 30, 52);
            antler.LineTo(HeadX + side * 16, 36);
            antler.MoveTo(HeadX + side * 42, 36);
            antler.LineTo(HeadX + side * 56, 42);
            canvas.DrawPath(antler, paint);
        }
    }

    private static void Horn(SKCanvas canvas)
    {
        // The forelock is painted first because the horn's base has to lie over it.
        using var forelock = Paints.Fill(Paints.Linear(HeadX - 40, 50, HeadX + 30, 90,
            ColorMath.Hex(0xFF9FD6), ColorMath.Hex(0xB69CFF), ColorMath.Hex(0x7FE3FF)));
        using var lockPath = new SKPath();
        lockPath.MoveTo(HeadX - 50, 96);
        lockPath.CubicTo(HeadX - 56, 60, HeadX - 20, 50, HeadX + 14, 62);
        lockPath.CubicTo(HeadX - 4, 66, HeadX - 20, 76, HeadX - 24, 94);
        lockPath.CubicTo(HeadX - 32, 84, HeadX - 40, 86, HeadX - 50, 96);
        lockPath.Close();
        canvas.DrawPath(lockPath, forelock);
        using var horn = Rounded(Triangle(HeadX - 9, 66, HeadX + 9, 66, HeadX + 2, 22), 3);
        // Both ends have y = 0, so the gold changes only from left to right across the 18 pixel
        // base, which makes the flat triangle look round.
        using var gold = Paints.Fill(Paints.Linear(HeadX - 9, 0, HeadX + 9, 0, Palette.Moon, Palette.Gold, Palette.GoldDeep));
        canvas.DrawPath(horn, gold);
        using var groove = Paints.Stroke(ColorMath.Alpha(Palette.GoldDeep, 0.7f), 1.6f);
        canvas.DrawLine(HeadX - 6, 56, HeadX + 6, 50, groove);
        canvas.DrawLine(HeadX - 4, 44, HeadX + 5, 39, groove);
    }

    /// <summary>
    /// Returns a path the caller must dispose; the callers here hand it straight to Rounded, which
    /// does so.
    /// </summary>
    private static SKPath Triangle(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        path.LineTo(x2, y2);
        path.Close();
        return path;
    }

    /// <summary>
    /// Takes ownership of the sharp path and disposes it, even if an exception is thrown, so do not
    /// pass one that is still needed. The returned path belongs to the caller.
    /// </summary>
    private static SKPath Rounded(SKPath sharp, float radius)
    {
        using (sharp)
        {
            using var corner = SKPathEffect.CreateCorner(radius);
            using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
            var soft = new SKPath();
            // With the Fill style this applies the corner effect to the geometry without adding
            // any stroke width, so the result can be filled with an ordinary paint.
            paint.GetFillPath(sharp, soft);
            return soft;
        }
    }
}
