/*
 * Paints a complete night garden in layers from back to front, each one covering part of what was
 * drawn before. Paint fixes the order and the positions, and the other methods each draw one kind
 * of element from the palette's colours. Scattered details take their places from a generator
 * seeded by the palette, so the same palette gives the same picture. Adding, removing or
 * reordering a random draw changes the values that later draws receive, and with them the rest of
 * the scene.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Scenes;

/// <summary>
/// The night garden behind every screen, painted on the 1080 × 1920 reference canvas: starry sky and moon
/// at the top, blossoming (or maple) trees with lanterns framing the sides, hills and mist behind the board,
/// a flowered lawn with fireflies at the bottom. The middle stays calm because the board sits there.
/// </summary>
public static class GardenScene
{
    /// <summary>
    /// Most coordinates below are pixels on this canvas. Star sizes are scaled by w / Width, so
    /// they keep their proportion when drawn at another width.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>
    /// Order carries the depth: limbs come before the crowns that hide them, the lawn covers the
    /// feet of the hills, the lower crowns stand in front of the lawn, and the vignette darkens
    /// everything beneath it.
    /// </summary>
    public static void Paint(SKCanvas canvas, GardenPalette p)
    {
        var rng = new Rng(p.Seed);
        Sky(canvas, p, Width, Height);
        Stars(canvas, rng, Width, Height * 0.62f, 240);
        Moon(canvas, p, 790, 250, 100);
        Clouds(canvas, p, rng);
        Hills(canvas, p, rng, Width, new[] { 1120f, 1260f, 1420f });
        Mist(canvas, p, 1180, 260);
        Limb(canvas, p, 46, new SKPoint(-30, 360), new SKPoint(150, 250), new SKPoint(330, 250), new SKPoint(560, 190));
        // This thinner limb starts at (200, 262), on the path of the first one, so it reads as a
        // fork.
        Limb(canvas, p, 22, new SKPoint(200, 262), new SKPoint(260, 170), new SKPoint(330, 120), new SKPoint(420, 90));
        Limb(canvas, p, 36, new SKPoint(1110, 640), new SKPoint(1020, 600), new SKPoint(950, 610), new SKPoint(880, 570));
        Crown(canvas, p, rng, new[]
        {
            (40f, 70f, 150f), (210f, 40f, 120f), (370f, 80f, 95f), (110f, 230f, 105f), (290f, 200f, 90f),
            (480f, 150f, 72f), (580f, 190f, 48f), (20f, 330f, 70f),
        });
        Crown(canvas, p, rng, new[] { (1070f, 540f, 105f), (960f, 590f, 70f), (1060f, 680f, 70f), (880f, 560f, 44f) });
        // Each cord is as long as the distance up to a branch. The second lantern's cord starts at
        // 350 - 140 = 210, and the first limb passes x = 470 at about y = 211.
        Lantern(canvas, p, 236, 430, 190);
        Lantern(canvas, p, 470, 350, 140);
        Lantern(canvas, p, 930, 760, 160);
        Ground(canvas, p, rng);
        Crown(canvas, p, rng, new[] { (20f, 1730f, 120f), (150f, 1800f, 95f), (40f, 1880f, 110f), (250f, 1880f, 70f) });
        Crown(canvas, p, rng, new[] { (1060f, 1720f, 115f), (930f, 1800f, 90f), (1050f, 1880f, 105f), (830f, 1890f, 65f) });
        Fireflies(canvas, p, rng, 30);
        Drifting(canvas, p, rng, 34);
        Vignette(canvas);
    }

    public static void Sky(SKCanvas canvas, GardenPalette p, float w, float h)
    {
        // The warm horizon band peaks at 0.7 of the height, y = 1344 on the full canvas, which is
        // between the ridges' base lines. Below it the sky fades into the ground colour.
        using var sky = Paints.Fill(Paints.Linear(0, 0, 0, h,
            new[] { p.SkyTop, p.SkyMid, p.SkyLow, ColorMath.Mix(p.SkyLow, p.Horizon, 0.55f), p.GroundBottom },
            new[] { 0f, 0.32f, 0.55f, 0.7f, 1f }));
        canvas.DrawRect(0, 0, w, h, sky);
    }

    public static void Stars(SKCanvas canvas, Rng rng, float w, float maxY, int count)
    {
        using var dot = Paints.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            // Multiplying two random numbers crowds the stars towards the top: the average height
            // is about 0.275 of maxY. A few can land up to 1.1 × maxY.
            var y = maxY * rng.NextFloat() * rng.NextFloat() * 1.1f;
            var x = rng.Range(0, w);
            var r = rng.Range(0.7f, 2.1f) * w / Width;
            // Every seventh star takes the moon's tint, 35 out of 240. Stars fade as they get
            // lower, and even at 1.1 × maxY the factor is still 0.34, so alpha stays positive.
            dot.Color = ColorMath.Alpha(i % 7 == 0 ? Palette.Moon : SKColors.White, rng.Range(0.35f, 0.95f) * (1 - y / maxY * 0.6f));
            canvas.DrawCircle(x, y, r, dot);
        }
        // Integer division: 240 stars bring 13 large sparkles, and fewer than 18 bring none.
        for (var i = 0; i < count / 18; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, maxY * 0.7f);
            var r = rng.Range(6, 13) * w / Width;
            using var halo = Paints.Fill(Paints.Radial(x, y, r * 2.2f, ColorMath.Alpha(Palette.Moon, 0.45f), ColorMath.Alpha(Palette.Moon, 0f)));
            canvas.DrawCircle(x, y, r * 2.2f, halo);
            using var star = Shapes.Sparkle(x, y, r, 0.14f);
            using var paint = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
            canvas.DrawPath(star, paint);
        }
    }

    /// <summary>
    /// Every measure is a multiple of r, so the moon keeps its look at any size. The halo reaches
    /// 4.2 r, which is 420 pixels in the full scene.
    /// </summary>
    public static void Moon(SKCanvas canvas, GardenPalette p, float cx, float cy, float r)
    {
        using (var halo = Paints.Fill(Paints.Radial(cx, cy, r * 4.2f,
                   new[] { ColorMath.Alpha(p.MoonHalo, 0.5f), ColorMath.Alpha(p.MoonHalo, 0.14f), ColorMath.Alpha(p.MoonHalo, 0f) }, new[] { 0f, 0.35f, 1f })))
            canvas.DrawCircle(cx, cy, r * 4.2f, halo);
        // The gradient's centre is shifted up and left, which makes the disc look round. The
        // opposite rim is about 1.42 r away from that centre, just past the gradient's 1.4 r, so
        // it gets the darkest tone.
        using (var disc = Paints.Fill(Paints.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, ColorMath.Lighten(p.Moon, 0.6f), p.Moon, ColorMath.Darken(p.Moon, 0.12f))))
            canvas.DrawCircle(cx, cy, r, disc);
        using var crater = Paints.Soft(ColorMath.Alpha(ColorMath.Darken(p.Moon, 0.25f), 0.35f), r * 0.03f);
        canvas.DrawCircle(cx + r * 0.3f, cy - r * 0.2f, r * 0.18f, crater);
        canvas.DrawCircle(cx - r * 0.25f, cy + r * 0.35f, r * 0.12f, crater);
        canvas.DrawCircle(cx + r * 0.1f, cy + r * 0.45f, r * 0.08f, crater);
        canvas.DrawCircle(cx - r * 0.45f, cy - r * 0.1f, r * 0.07f, crater);
    }

    private static void Clouds(SKCanvas canvas, GardenPalette p, Rng rng)
    {
        var tint = ColorMath.Mix(p.SkyMid, p.Moon, 0.35f);
        foreach (var (x, y, scale) in new[] { (700f, 380f, 1.1f), (170f, 240f, 0.8f), (520f, 160f, 0.6f), (980f, 560f, 0.9f) })
        {
            using var puff = Paints.Soft(ColorMath.Alpha(tint, 0.22f), 22 * scale);
            // Six faint blurred ovals overlap to form one cloud. Where two cross, the cover rises
            // from 0.22 to about 0.39, which gives a denser middle and thin edges.
            for (var i = 0; i < 6; i++)
                canvas.DrawOval(x + rng.Range(-160, 160) * scale, y + rng.Range(-18, 18) * scale,
                    rng.Range(90, 170) * scale, rng.Range(22, 40) * scale, puff);
        }
    }

    public static void Hills(SKCanvas canvas, GardenPalette p, Rng rng, float w, float[] bases)
    {
        // Ridges are painted in array order, so bases must go from far to near, with y growing.
        // Each layer takes the palette colour of the same index, and a longer bases array than
        // p.Hills would throw.
        for (var layer = 0; layer < bases.Length; layer++)
        {
            var baseY = bases[layer];
            var amp = 50f + layer * 22;
            var f1 = rng.Range(1.2f, 2.2f);
            var f2 = rng.Range(3f, 5f);
            var phase = rng.Range(0, 6.28f);
            using var hill = new SKPath();
            hill.MoveTo(0, Height);
            // On the 1080 canvas the step of 12 lands exactly on the right edge. The two sine
            // waves move the ridge by at most 0.85 × amp, so the first one stays within 42.5
            // pixels of y = 1120.
            for (var x = 0f; x <= w; x += 12)
            {
                var u = x / w;
                var y = baseY - amp * (0.6f * MathF.Sin(u * f1 * MathF.PI + phase) + 0.25f * MathF.Sin(u * f2 * MathF.PI + phase * 2));
                hill.LineTo(x, y);
            }
            hill.LineTo(w, Height);
            hill.Close();
            var c = p.Hills[layer];
            using (var fill = Paints.Fill(Paints.Linear(0, baseY - amp, 0, baseY + 500, ColorMath.Lighten(c, 0.08f), ColorMath.Darken(c, 0.4f))))
                canvas.DrawPath(hill, fill);
            using var rim = Paints.SoftStroke(ColorMath.Alpha(p.MoonHalo, 0.18f - layer * 0.04f), 3, 1.5f);
            canvas.DrawPath(hill, rim);
            // Trees stand on the first two ridges only, 18 and then 12. They are drawn before the
            // next ridge, so nearer ground can hide them.
            if (layer < 2) Treeline(canvas, rng, c, w, baseY, amp, f1, f2, phase, 18 - layer * 6);
        }
    }

    private static void Treeline(SKCanvas canvas, Rng rng, SKColor hill, float w, float baseY, float amp, float f1, float f2, float phase, int count)
    {
        using var paint = Paints.Fill(ColorMath.Darken(hill, 0.1f));
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var u = x / w;
            // The same ridge formula as in Hills, fed with the same amplitude, frequencies and
            // phase. Change both together, or the groves will float above the slope or sink into
            // it.
            var y = baseY - amp * (0.6f * MathF.Sin(u * f1 * MathF.PI + phase) + 0.25f * MathF.Sin(u * f2 * MathF.PI + phase * 2));
            var s = rng.Range(16, 34);
            using var grove = new SKPath();
            // Two upper half ovals of different height make an uneven treetop. The base is drawn
            // 12 pixels below the ridge line, so no gap shows on a slope.
            grove.AddArc(new SKRect(x - s, y - s * 0.8f, x + s, y + s * 0.8f), 180, 180);
            grove.AddArc(new SKRect(x - s * 0.2f, y - s * 1.1f, x + s * 1.3f, y + s * 0.5f), 180, 180);
            grove.LineTo(x + s * 1.3f, y + 12);
            grove.LineTo(x - s, y + 12);
            grove.Close();
            canvas.DrawPath(grove, paint);
        }
    }

    private static void Mist(SKCanvas canvas, GardenPalette p, float y, float height)
    {
        // Fades to nothing at both ends, so the band has no visible edge. With y = 1180 and height
        // 260 it is strongest at y = 1310, over the hills already painted.
        using var mist = Paints.Fill(Paints.Linear(0, y, 0, y + height,
            new[] { ColorMath.Alpha(p.Horizon, 0f), ColorMath.Alpha(p.Horizon, 0.16f), ColorMath.Alpha(p.Horizon, 0f) }, new[] { 0f, 0.5f, 1f }));
        canvas.DrawRect(0, y, Width, height, mist);
    }

    /// <summary>A dark branch along a cubic curve, tapering from <paramref name="width"/> to a third of it.</summary>
    private static void Limb(SKCanvas canvas, GardenPalette p, float width, SKPoint a, SKPoint b, SKPoint c, SKPoint d)
    {
        // One stroke has one width, so the taper is built from 24 short straight pieces of the
        // cubic, each a little thinner. A width of 46 ends at about 15.6.
        const int steps = 24;
        var previous = a;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            var point = new SKPoint(
                u * u * u * a.X + 3 * u * u * t * b.X + 3 * u * t * t * c.X + t * t * t * d.X,
                u * u * u * a.Y + 3 * u * u * t * b.Y + 3 * u * t * t * c.Y + t * t * t * d.Y);
            var w = width * (1 - 0.66f * t);
            using var bark = Paints.Stroke(p.Trunk, w);
            canvas.DrawLine(previous, point, bark);
            using var lit = Paints.Stroke(ColorMath.Alpha(p.MoonHalo, 0.16f), w * 0.2f);
            // The moonlit streak covers 0.2 w to 0.4 w above the centre line, which keeps it
            // inside the bark's half width of 0.5 w.
            canvas.DrawLine(previous.X, previous.Y - w * 0.3f, point.X, point.Y - w * 0.3f, lit);
            previous = point;
        }
    }

    /// <summary>
    /// A tree crown: the union of the clumps (x, y, radius) filled as one silhouette, shaded underneath, lit
    /// along its upper edge by the moon, and dotted with blossoms or maple leaves.
    /// </summary>
    private static void Crown(SKCanvas canvas, GardenPalette p, Rng rng, (float X, float Y, float R)[] clumps)
    {
        var crown = new SKPath();
        foreach (var (x, y, r) in clumps)
        {
            // Seven puffs about a seventh of a turn apart form a ring with a bumpy edge that
            // reaches between 1.04 r and 1.17 r. The core circle fills the middle. Joining them
            // all into one path matters for the rim, which would otherwise be stroked around each
            // puff.
            for (var i = 0; i < 7; i++)
            {
                var at = Shapes.Polar(x, y, r * 0.62f, i * 51.4f + rng.Range(-10, 10));
                using var puff = Shapes.Circle(at.X, at.Y, r * rng.Range(0.42f, 0.55f));
                crown = Union(crown, puff);
            }
            using var core = Shapes.Circle(x, y, r * 0.75f);
            crown = Union(crown, core);
        }
        using (crown)
        {
            var bounds = crown.Bounds;
            using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 14))
            {
                canvas.Save();
                // Only the shadow is moved down. Restore puts the canvas back before the crown
                // itself is filled.
                canvas.Translate(0, 16);
                canvas.DrawPath(crown, shadow);
                canvas.Restore();
            }
            using (var fill = Paints.Fill(Paints.Linear(0, bounds.Top, 0, bounds.Bottom,
                       ColorMath.Lighten(p.Leaves[0], 0.1f), p.Leaves[1], ColorMath.Darken(p.Leaves[2], 0.25f))))
                canvas.DrawPath(crown, fill);
            canvas.Save();
            // Keeps the shade and the rim inside the silhouette. The clip is set before the shift
            // below, so it stays on the crown while the rim moves.
            canvas.ClipPath(crown, antialias: true);
            using (var shade = Paints.Soft(ColorMath.Alpha(ColorMath.Darken(p.Leaves[2], 0.4f), 0.55f), 18))
            {
                foreach (var (x, y, r) in clumps)
                    canvas.DrawCircle(x + r * 0.15f, y + r * 0.75f, r * 0.7f, shade);
            }
            using (var rim = Paints.SoftStroke(ColorMath.Alpha(ColorMath.Lighten(p.Leaves[0], 0.6f), 0.7f), 10, 5))
            {
                // Moving the outline 4 left and 8 down brings its upper and right edges inside the
                // clip and pushes the lower and left ones out. What remains visible is light from
                // the moon's side.
                canvas.Translate(-4, 8);
                canvas.DrawPath(crown, rim);
            }
            canvas.Restore();
            // Runs after Restore, so flowers and leaves are not clipped and can stick out past the
            // silhouette.
            foreach (var (x, y, r) in clumps) Highlights(canvas, p, rng, new SKPoint(x, y), r);
        }
    }

    private static SKPath Union(SKPath a, SKPath b)
    {
        // Takes over a, which is disposed here, and leaves b to the caller. If the path operation
        // fails, a copy of a is returned, so the crown only lacks that one piece.
        var result = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return result;
    }

    private static void Highlights(SKCanvas canvas, GardenPalette p, Rng rng, SKPoint at, float size)
    {
        // The count follows the clump's radius, and the 6 keeps small clumps from looking bare:
        // radius 150 gets 43, radius 44 gets 17.
        var count = (int)(size / 4) + 6;
        for (var i = 0; i < count; i++)
        {
            var x = at.X + rng.Range(-size, size) * 0.85f;
            var y = at.Y + rng.Range(-size, size) * 0.7f;
            var s = rng.Range(6, 13);
            // Picks from the two lighter leaf tones only, as the third is used for the shading.
            var tone = ColorMath.Lighten(p.Leaves[rng.Next(2)], rng.Range(0.1f, 0.5f));
            if (p.Foliage == Foliage.Blossom)
            {
                using var flower = Shapes.SoftStar(x, y, s, s * 0.62f, 5, rng.Range(0, 72));
                using var paint = Paints.Fill(ColorMath.Alpha(tone, 0.9f));
                canvas.DrawPath(flower, paint);
                using var heart = Paints.Fill(ColorMath.Alpha(Palette.Gold, 0.9f));
                canvas.DrawCircle(x, y, s * 0.22f, heart);
            }
            else
            {
                using var leaf = MapleLeaf(x, y, s * 1.4f, rng.Range(-40, 40));
                using var paint = Paints.Fill(ColorMath.Alpha(tone, 0.92f));
                canvas.DrawPath(leaf, paint);
            }
        }
    }

    /// <summary>A five-lobed maple leaf of radius <paramref name="r"/>.</summary>
    public static SKPath MapleLeaf(float cx, float cy, float r, float rotation)
    {
        // Twelve points 30 degrees apart, alternating between tips and notches. The lobes are
        // entries 0, 2, 4, 8 and 10, and the list mirrors around entry 0, so the leaf is
        // symmetrical.
        var radii = new[] { 1f, 0.42f, 0.9f, 0.4f, 0.72f, 0.36f, 0.42f, 0.36f, 0.72f, 0.4f, 0.9f, 0.42f };
        using var sharp = new SKPath();
        for (var i = 0; i < radii.Length; i++)
        {
            var pt = Shapes.Polar(cx, cy, r * radii[i], rotation + i * 30f);
            if (i == 0) sharp.MoveTo(pt); else sharp.LineTo(pt);
        }
        sharp.Close();
        using var corner = SKPathEffect.CreateCorner(r * 0.08f);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var leaf = new SKPath();
        // Writes the rounded corners into the path itself, so callers can fill it with any paint.
        // The returned path is the caller's to dispose.
        paint.GetFillPath(sharp, leaf);
        return leaf;
    }

    /// <summary>
    /// The point (x, y) is the centre of the body, and cord is measured up from there. The cord
    /// ends at y - 26, under the top cap, and the tassel hangs down to y + 52. Sizes are fixed in
    /// pixels.
    /// </summary>
    public static void Lantern(SKCanvas canvas, GardenPalette p, float x, float y, float cord)
    {
        using (var line = Paints.Stroke(ColorMath.Alpha(p.Trunk, 0.9f), 3))
            canvas.DrawLine(x, y - cord, x, y - 26, line);
        using (var glow = Paints.Fill(Paints.Radial(x, y, 130,
                   new[] { ColorMath.Alpha(p.Lantern, 0.55f), ColorMath.Alpha(p.Lantern, 0.15f), ColorMath.Alpha(p.Lantern, 0f) }, new[] { 0f, 0.4f, 1f })))
            canvas.DrawCircle(x, y, 130, glow);
        using (var body = Paints.Fill(Paints.Radial(x - 6, y - 8, 40, ColorMath.Lighten(p.Lantern, 0.7f), p.Lantern, ColorMath.Darken(p.Lantern, 0.35f))))
            canvas.DrawOval(x, y, 24, 30, body);
        using (var ribs = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(p.Lantern, 0.45f), 0.5f), 1.6f))
        {
            canvas.DrawOval(x, y, 12, 30, ribs);
            canvas.DrawLine(x, y - 30, x, y + 30, ribs);
        }
        using var cap = Paints.Fill(p.Trunk);
        canvas.DrawRoundRect(x - 13, y - 34, 26, 9, 3, 3, cap);
        canvas.DrawRoundRect(x - 11, y + 26, 22, 8, 3, 3, cap);
        using var tassel = Paints.Stroke(ColorMath.Darken(p.Lantern, 0.2f), 3);
        canvas.DrawLine(x, y + 34, x, y + 52, tassel);
    }

    private static void Ground(SKCanvas canvas, GardenPalette p, Rng rng)
    {
        using var lawn = new SKPath();
        lawn.MoveTo(0, Height);
        lawn.LineTo(0, 1640);
        lawn.CubicTo(260, 1590, 420, 1700, 620, 1660);
        lawn.CubicTo(820, 1620, 960, 1600, Width, 1630);
        lawn.LineTo(Width, Height);
        lawn.Close();
        using (var fill = Paints.Fill(Paints.Linear(0, 1590, 0, Height, p.GroundTop, p.GroundBottom)))
            canvas.DrawPath(lawn, fill);
        using (var rim = Paints.SoftStroke(ColorMath.Alpha(p.Grass, 0.6f), 4, 2))
            canvas.DrawPath(lawn, rim);
        using (var blade = Paints.Stroke(ColorMath.Alpha(p.Grass, 0.75f), 3))
        {
            for (var i = 0; i < 220; i++)
            {
                var x = rng.Range(0, Width);
                // Roots vary by up to 30 pixels below the estimated lawn edge, so the grass forms
                // a loose band and not a single row.
                var top = TopOfLawn(x) + rng.Range(0, 30);
                var h = rng.Range(14, 42);
                blade.Color = ColorMath.Alpha(ColorMath.Mix(p.Grass, p.GroundTop, rng.Range(0, 0.6f)), rng.Range(0.5f, 0.9f));
                using var path = new SKPath();
                path.MoveTo(x, top + 10);
                path.QuadTo(x + rng.Range(-4, 4), top - h * 0.5f, x + rng.Range(-12, 12), top - h);
                canvas.DrawPath(path, blade);
            }
        }
        foreach (var (bx, by, br) in new[] { (60f, 1690f, 120f), (1010f, 1680f, 110f), (300f, 1760f, 70f), (800f, 1740f, 80f) })
        {
            using var bush = Paints.Fill(Paints.Radial(bx - br * 0.3f, by - br * 0.5f, br * 1.6f,
                ColorMath.Lighten(p.GroundTop, 0.15f), ColorMath.Darken(p.GroundTop, 0.3f), p.GroundBottom));
            // The offsets -1.5, -0.5, 0.5 and 1.5 spread four circles sideways and lower the outer
            // ones, giving a domed bush. For br = 120 the outer pair sits 81 pixels out and 32.4
            // down.
            for (var i = 0; i < 4; i++)
                canvas.DrawCircle(bx + (i - 1.5f) * br * 0.45f, by + MathF.Abs(i - 1.5f) * br * 0.18f, br * 0.55f, bush);
        }
        for (var i = 0; i < 46; i++)
        {
            var x = rng.Range(20, Width - 20);
            var y = TopOfLawn(x) + rng.Range(10, 240);
            var tone = p.Blooms[rng.Next(p.Blooms.Length)];
            var s = rng.Range(5, 11);
            using var glow = Paints.Fill(Paints.Radial(x, y, s * 3.2f, ColorMath.Alpha(tone, 0.35f), ColorMath.Alpha(tone, 0f)));
            canvas.DrawCircle(x, y, s * 3.2f, glow);
            // A five-petalled flower repeats after 72 degrees, so this range covers every distinct
            // rotation.
            using var flower = Shapes.SoftStar(x, y, s, s * 0.55f, 5, rng.Range(0, 72));
            using var paint = Paints.Fill(tone);
            canvas.DrawPath(flower, paint);
            using var heart = Paints.Fill(ColorMath.Darken(tone, 0.3f));
            canvas.DrawCircle(x, y, s * 0.25f, heart);
        }
    }

    private static float TopOfLawn(float x)
    {
        var u = x / Width;
        // An estimate made of two sine waves, used for placing grass and flowers. It is separate
        // from the cubics in Ground, so reshaping the lawn means adjusting this too. Both start at
        // 1640 on the left edge.
        return 1640 - 30 * MathF.Sin(u * MathF.PI * 1.6f) + 10 * MathF.Sin(u * 9);
    }

    public static void Fireflies(SKCanvas canvas, GardenPalette p, Rng rng, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(30, Width - 30);
            // Kept to the lower half of the canvas, over the hills and the lawn.
            var y = rng.Range(900, 1860);
            var r = rng.Range(2.5f, 5);
            using var halo = Paints.Fill(Paints.Radial(x, y, r * 6, ColorMath.Alpha(p.Firefly, 0.5f), ColorMath.Alpha(p.Firefly, 0f)));
            canvas.DrawCircle(x, y, r * 6, halo);
            using var core = Paints.Fill(ColorMath.Lighten(p.Firefly, 0.6f));
            canvas.DrawCircle(x, y, r, core);
        }
    }

    private static void Drifting(SKCanvas canvas, GardenPalette p, Rng rng, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(80, 1800);
            var s = rng.Range(8, 15);
            var tone = ColorMath.Alpha(ColorMath.Lighten(p.Leaves[rng.Next(p.Leaves.Length)], 0.2f), rng.Range(0.45f, 0.85f));
            using var paint = Paints.Fill(tone);
            if (p.Foliage == Foliage.Blossom)
            {
                // The petal runs from (x, y) to a tip 1.6 s away in a random direction. Either
                // branch takes one random number, so the foliage kind does not alter the positions
                // that follow.
                using var petal = Shapes.Leaf(new SKPoint(x, y), Shapes.Polar(x, y, s * 1.6f, rng.Range(0, 360)), s * 0.5f);
                canvas.DrawPath(petal, paint);
            }
            else
            {
                using var leaf = MapleLeaf(x, y, s, rng.Range(0, 360));
                canvas.DrawPath(leaf, paint);
            }
        }
    }

    private static void Vignette(SKCanvas canvas)
    {
        // Clear up to 0.55 of the 1440 radius, 792 pixels from the centre, so the board area and
        // the middle of the sides are untouched. The bottom corners are about 1135 pixels away and
        // reach an alpha near 0.24, not the full 0.45.
        using var shade = Paints.Fill(Paints.Radial(Width / 2f, Height * 0.48f, Height * 0.75f,
            new[] { ColorMath.Alpha(Palette.Night, 0f), ColorMath.Alpha(Palette.Night, 0f), ColorMath.Alpha(Palette.Night, 0.45f) }, new[] { 0f, 0.55f, 1f }));
        canvas.DrawRect(0, 0, Width, Height, shade);
    }
}
