/*
 * Supplies the effect sprites as a lazy list of jobs, each pairing an output path and pixel size
 * with a callback that paints on an SKCanvas. Enumerating Jobs draws nothing by itself; the
 * painting happens when a job's callback is invoked. The private painters use fixed pixel
 * coordinates that match the sizes given in Jobs, so a size and its painter must change together.
 * They layer from back to front, usually a soft glow, then the body, then highlights, and they
 * share no mutable state. Burst also reuses Shard at half scale.
 */
using Quadrelle.AssetForge.Pictures.Art;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Sprites for the short effects: a burst and a shard per gem colour, coins, rockets, the bomb blast, stars,
/// aura, magic spark, firefly frames, rain, snow, firework sparks, a line flash and the skill stock icons.
/// </summary>
public sealed class EffectSet : IPictureSet
{
    /// <summary>
    /// Jobs puts this prefix before every path it builds, so changing it moves the whole group of
    /// sprites.
    /// </summary>
    public const string Folder = "sprite_assets/Effects";
    /// <summary>
    /// Used both as the loop limit in Jobs and as the divisor for the phase in Firefly. Raising it
    /// samples the same cycle more finely instead of making the cycle longer.
    /// </summary>
    public const int FireflyFrames = 6;

    /// <summary>
    /// The name becomes the last part of the sprite's path and the colour tints its glow, so
    /// renaming an entry also renames the picture that is produced.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] SparkColors =
    {
        ("Gold", ColorMath.Hex(0xFFD45C)), ("Pink", ColorMath.Hex(0xFF7FC8)), ("Cyan", ColorMath.Hex(0x5CE8FF)),
        ("Green", ColorMath.Hex(0x8CFF6B)), ("Violet", ColorMath.Hex(0xB98CFF)), ("White", ColorMath.Hex(0xFFF8F0)),
    };

    /// <summary>
    /// An iterator: the body runs only as the caller asks for the next job. The width and height
    /// given here must agree with the coordinates written into the matching painter.
    /// </summary>
    public IEnumerable<PictureJob> Jobs()
    {
        foreach (var (name, number) in Palette.BurstColors)
        {
            // Looked up once per colour and captured by both callbacks, so the burst and its loose
            // shard share exactly the same base colour.
            var c = Palette.Cell(number);
            yield return new PictureJob("effects", $"{Folder}/Burst/{name}", 128, 128, canvas => Burst(canvas, c));
            yield return new PictureJob("effects", $"{Folder}/Shard/{name}", 48, 48, canvas => Shard(canvas, c));
        }
        yield return new PictureJob("effects", $"{Folder}/Coin", 96, 96, c => CoinPainter.Paint(c, 48, 46, 42));
        yield return new PictureJob("effects", $"{Folder}/CoinNextLevel", 128, 128, CoinNextLevel);
        // Row and column come from one painter. The sizes are swapped, 256 by 96 against 96 by
        // 256, because the column is the row drawing turned by a quarter.
        yield return new PictureJob("effects", $"{Folder}/RocketRow", 256, 96, c => Rocket(c, false));
        yield return new PictureJob("effects", $"{Folder}/RocketColumn", 96, 256, c => Rocket(c, true));
        yield return new PictureJob("effects", $"{Folder}/BombBlast", 256, 256, BombBlast);
        yield return new PictureJob("effects", $"{Folder}/LineFlash", 512, 64, LineFlash);
        yield return new PictureJob("effects", $"{Folder}/Star", 64, 64, Star);
        yield return new PictureJob("effects", $"{Folder}/Aura", 256, 256, Aura);
        yield return new PictureJob("effects", $"{Folder}/MagicSpark", 64, 64, MagicSpark);
        yield return new PictureJob("effects", $"{Folder}/Glow", 64, 64, Glow);
        for (var f = 0; f < FireflyFrames; f++)
        {
            // A for loop has one variable for all its passes, so a callback capturing f would see
            // its later value, up to 6 once the loop ends. The copy gives each job its own frame
            // number.
            var frame = f;
            yield return new PictureJob("effects", $"{Folder}/Firefly/{frame}", 64, 64, c => Firefly(c, frame));
        }
        yield return new PictureJob("effects", $"{Folder}/RainDrop", 16, 64, RainDrop);
        yield return new PictureJob("effects", $"{Folder}/SnowFlake", 48, 48, SnowFlake);
        foreach (var (name, color) in SparkColors)
            yield return new PictureJob("effects", $"{Folder}/FireworkSpark/{name}", 32, 32, c => Spark(c, color));
        // Goes through the enum itself, so a new Skill member adds a job here without an edit.
        // SkillPainter then has to be able to tint and draw it.
        foreach (var skill in Enum.GetValues<Skill>())
            yield return new PictureJob("effects", $"{Folder}/Stock/{skill}", 96, 96, c => StockIcon(c, skill));
    }

    /// <summary>
    /// Paints from back to front on a 128 pixel square: halo, eight rays, six small shards, then a
    /// white sparkle that covers the inner ends of the rays.
    /// </summary>
    private static void Burst(SKCanvas canvas, SKColor c)
    {
        using (var halo = Paints.Fill(Paints.Radial(64, 64, 64,
                   new[] { ColorMath.Alpha(SKColors.White, 0.95f), ColorMath.Alpha(ColorMath.Lighten(c, 0.3f), 0.7f), ColorMath.Alpha(c, 0f) }, new[] { 0f, 0.3f, 1f })))
            canvas.DrawCircle(64, 64, 64, halo);
        using (var rays = Paints.Fill(ColorMath.Alpha(ColorMath.Lighten(c, 0.5f), 0.75f)))
        {
            // Rays stand 45 degrees apart. Each is a triangle 18 degrees wide at radius 14 that
            // narrows to a point at radius 62, just inside the 64 pixel half-width. Ray 1, for
            // example, has its base at 36 and 54 degrees and its tip at 45.
            for (var i = 0; i < 8; i++)
            {
                using var ray = new SKPath();
                ray.MoveTo(Shapes.Polar(64, 64, 14, i * 45 - 9));
                ray.LineTo(Shapes.Polar(64, 64, 62, i * 45));
                ray.LineTo(Shapes.Polar(64, 64, 14, i * 45 + 9));
                ray.Close();
                canvas.DrawPath(ray, rays);
            }
        }
        // Six shards 60 degrees apart; the 22 degree offset keeps them from lining up with the
        // rays. The first sits at 22 degrees, between the rays at 0 and 45.
        for (var i = 0; i < 6; i++)
        {
            var p = Shapes.Polar(64, 64, 38, i * 60 + 22);
            canvas.Save();
            // Shard draws in a 48 pixel box, which is 24 pixels wide at half scale, so moving back
            // by 12 centres it on p. The move must come before the scale, or the offset would be
            // halved as well. Save and Restore stop the placements from adding up.
            canvas.Translate(p.X - 12, p.Y - 12);
            canvas.Scale(0.5f);
            Shard(canvas, c);
            canvas.Restore();
        }
        using var core = Shapes.Sparkle(64, 64, 26, 0.2f);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(core, white);
    }

    /// <summary>
    /// Draws a cut gem in a 48 pixel box as four triangles that meet at one inner point. It works
    /// under whatever transform the canvas already has, which is what lets Burst shrink it.
    /// </summary>
    private static void Shard(SKCanvas canvas, SKColor c)
    {
        var top = new SKPoint(24, 4);
        var right = new SKPoint(42, 20);
        var bottom = new SKPoint(26, 44);
        var left = new SKPoint(6, 22);
        var mid = new SKPoint(24, 22);
        // Fills the triangle between two neighbouring corners and mid. Using the same mid for all
        // four facets closes the gem without gaps.
        void Facet(SKPoint a, SKPoint b, SKColor tone)
        {
            using var facet = new SKPath();
            facet.MoveTo(a);
            facet.LineTo(b);
            facet.LineTo(mid);
            facet.Close();
            using var paint = Paints.Fill(tone);
            canvas.DrawPath(facet, paint);
        }
        using (var glow = Paints.Soft(ColorMath.Alpha(c, 0.6f), 3))
            canvas.DrawCircle(24, 24, 16, glow);
        // The tones imitate light from above: the two facets touching the top corner are
        // lightened, the two touching the bottom corner darkened, with the lower left the darkest.
        Facet(top, right, ColorMath.Lighten(c, 0.45f));
        Facet(right, bottom, ColorMath.Darken(c, 0.2f));
        Facet(bottom, left, ColorMath.Darken(c, 0.35f));
        Facet(left, top, ColorMath.Lighten(c, 0.2f));
        // The pale outline is stroked last so that it lies over the outer edges of the facets.
        using var edge = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.6f), 1.2f);
        using var outline = new SKPath();
        outline.AddPoly(new[] { top, right, bottom, left }, close: true);
        canvas.DrawPath(outline, edge);
    }

    /// <summary>
    /// Puts the ordinary coin in front of a halo and twelve rays. The coin has to be painted last,
    /// because the rays start at radius 30 and would otherwise cross its face.
    /// </summary>
    private static void CoinNextLevel(SKCanvas canvas)
    {
        using (var halo = Paints.Fill(Paints.Radial(64, 64, 64,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.8f), ColorMath.Alpha(Palette.Gold, 0.35f), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.55f, 1f })))
            canvas.DrawCircle(64, 64, 64, halo);
        using (var rays = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.4f)))
        {
            // Twelve rays at 30 degree steps, each 10 degrees wide at its base, which leaves 20
            // degrees between neighbours at radius 30.
            for (var i = 0; i < 12; i++)
            {
                using var ray = new SKPath();
                ray.MoveTo(Shapes.Polar(64, 64, 30, i * 30 - 5));
                ray.LineTo(Shapes.Polar(64, 64, 62, i * 30));
                ray.LineTo(Shapes.Polar(64, 64, 30, i * 30 + 5));
                ray.Close();
                canvas.DrawPath(ray, rays);
            }
        }
        CoinPainter.Paint(canvas, 64, 62, 38);
    }

    /// <summary>
    /// Always draws a rocket flying right in a space 256 wide and 96 high; vertical only turns that
    /// space first. The turn is not undone, so later drawing on the same canvas would be turned
    /// too.
    /// </summary>
    private static void Rocket(SKCanvas canvas, bool vertical)
    {
        if (vertical)
        {
            // Together these two calls map a point (x, y) to (y, 256 - x). The nose at (252, 48)
            // lands at (48, 4), near the top, and the tail at (0, 48) lands at (48, 256). Without
            // the shift the rocket would lie above the canvas.
            canvas.Translate(0, 256);
            canvas.RotateDegrees(-90);
        }
        // The flame is transparent at its tail, x = 0, and brightest at x = 150, where the body
        // begins.
        using (var trail = Paints.Fill(Paints.Linear(0, 0, 150, 0,
                   new[] { ColorMath.Alpha(Palette.Amber, 0f), ColorMath.Alpha(Palette.Amber, 0.6f), ColorMath.Alpha(Palette.Moon, 0.95f) }, new[] { 0f, 0.6f, 1f })))
        {
            using var flame = new SKPath();
            flame.MoveTo(0, 48);
            flame.QuadTo(70, 22, 150, 30);
            flame.LineTo(150, 66);
            flame.QuadTo(70, 74, 0, 48);
            flame.Close();
            canvas.DrawPath(flame, trail);
        }
        // The hot core reaches from x = 114 to 166. The body is painted later and hides the part
        // beyond 150, so the glow seems to come out of the rocket's rear.
        using (var core = Paints.Soft(ColorMath.Alpha(SKColors.White, 0.9f), 4))
            canvas.DrawOval(140, 48, 26, 10, core);
        // One path serves for the shadow, the metal fill and the nose clip, which keeps the three
        // outlines identical.
        using var body = new SKPath();
        body.MoveTo(150, 30);
        body.LineTo(206, 30);
        body.CubicTo(232, 30, 248, 40, 252, 48);
        body.CubicTo(248, 56, 232, 66, 206, 66);
        body.LineTo(150, 66);
        body.Close();
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3))
        {
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(body, shadow);
            canvas.Restore();
        }
        using (var paint = Paints.Fill(Paints.Linear(0, 30, 0, 66, ColorMath.Hex(0xFFFFFF), ColorMath.Hex(0xC9CFEA), ColorMath.Hex(0x7F86B0))))
            canvas.DrawPath(body, paint);
        using (var nose = Paints.Fill(Paints.Linear(0, 30, 0, 66, ColorMath.Hex(0xFF7A7A), ColorMath.Hex(0xD0223A))))
        {
            // The red rectangle is larger than the tip, and the clip to the body gives it the
            // curved outline. The clip has to be dropped again, because the fins drawn next stick
            // out past the body.
            canvas.Save();
            canvas.ClipPath(body, antialias: true);
            canvas.DrawRect(222, 20, 40, 60, nose);
            canvas.Restore();
        }
        using (var fin = Paints.Fill(Paints.Linear(0, 16, 0, 80, ColorMath.Hex(0xFF7A7A), ColorMath.Hex(0xB01A30))))
        {
            // The sign mirrors one fin about the centre line y = 48. With -1 its points lie at y =
            // 32 and 14, with 1 at 64 and 82. The base sits 2 pixels inside the body edge, so no
            // gap shows.
            foreach (var sign in new[] { -1f, 1f })
            {
                using var f = new SKPath();
                f.MoveTo(156, 48 + sign * 16);
                f.LineTo(150, 48 + sign * 34);
                f.LineTo(184, 48 + sign * 16);
                f.Close();
                canvas.DrawPath(f, fin);
            }
        }
        // The gradient centre is set 2 pixels left of and 4 above the centre of the circle, which
        // puts the bright spot off-centre like a reflection.
        using (var window = Paints.Fill(Paints.Radial(196, 44, 10, ColorMath.Hex(0xBFF4FF), ColorMath.Hex(0x2E8BD8))))
            canvas.DrawCircle(198, 48, 9, window);
        using var ring = Paints.Stroke(ColorMath.Hex(0x7F86B0), 2.5f);
        canvas.DrawCircle(198, 48, 9, ring);
    }

    /// <summary>
    /// Layers a shock ring, a fireball, flying sparks and a white core on a 256 pixel square, with
    /// every layer centred on 128.
    /// </summary>
    private static void BombBlast(SKCanvas canvas)
    {
        // A 26 pixel stroke at radius 110 covers radii 97 to 123. The gradient peaks at 0.88 of
        // 126, about 111, so the ring is brightest along its middle and fades to both sides.
        using (var shock = Paints.Stroke(Paints.Radial(128, 128, 126,
                   new[] { ColorMath.Alpha(SKColors.White, 0f), ColorMath.Alpha(Palette.Moon, 0.9f), ColorMath.Alpha(Palette.Amber, 0f) }, new[] { 0.7f, 0.88f, 1f }), 26))
            canvas.DrawCircle(128, 128, 110, shock);
        using (var fire = Paints.Fill(Paints.Radial(128, 128, 96,
                   new[] { SKColors.White, ColorMath.Hex(0xFFF0A0), ColorMath.Hex(0xFF9A2E), ColorMath.Alpha(ColorMath.Hex(0xE0402A), 0f) }, new[] { 0f, 0.25f, 0.6f, 1f })))
        {
            using var ball = Shapes.SoftStar(128, 128, 96, 66, 11, 8);
            canvas.DrawPath(ball, fire);
        }
        // A constant seed keeps the scatter repeatable. The three Range calls in each pass use one
        // sequence, so adding, removing or reordering a call shifts all the values after it.
        var rng = new Rng(404);
        using var spark = Paints.Stroke(ColorMath.Alpha(ColorMath.Hex(0xFFF3B0), 0.95f), 4);
        for (var i = 0; i < 14; i++)
        {
            // The 14 sparks are about 25.7 degrees apart with up to 8 degrees of jitter either
            // way, so neighbours stay at least about 9.7 degrees apart and cannot cross.
            var a = i * 360f / 14 + rng.Range(-8, 8);
            // Both ends use the same angle, so the line points straight out from the centre. Its
            // length falls between 14 pixels (86 to 100) and 50 (70 to 120).
            var from = Shapes.Polar(128, 128, rng.Range(70, 86), a);
            var to = Shapes.Polar(128, 128, rng.Range(100, 120), a);
            canvas.DrawLine(from, to, spark);
        }
        using var core = Shapes.Sparkle(128, 128, 46, 0.22f);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(core, white);
    }

    /// <summary>
    /// Works in two passes: a beam with soft upper and lower edges across the full width, then a
    /// mask that fades the left and right ends.
    /// </summary>
    private static void LineFlash(SKCanvas canvas)
    {
        using (var beam = Paints.Fill(Paints.Linear(0, 0, 0, 64,
                   new[] { ColorMath.Alpha(Palette.Gold, 0f), ColorMath.Alpha(Palette.Moon, 0.85f), SKColors.White, ColorMath.Alpha(Palette.Moon, 0.85f), ColorMath.Alpha(Palette.Gold, 0f) },
                   new[] { 0f, 0.35f, 0.5f, 0.65f, 1f })))
            canvas.DrawRect(0, 0, 512, 64, beam);
        using var fade = Paints.Fill(Paints.Linear(0, 0, 512, 0,
            new[] { SKColors.Transparent, SKColors.Black, SKColors.Black, SKColors.Transparent }, new[] { 0f, 0.12f, 0.88f, 1f }));
        // DstIn keeps what is already on the canvas, multiplied by the alpha of the mask, so the
        // black never shows. The fades cover 12 percent of 512, about 61 pixels at each end. The
        // mask must follow the beam, since it can only fade what has been drawn.
        fade.BlendMode = SKBlendMode.DstIn;
        canvas.DrawRect(0, 0, 512, 64, fade);
    }

    private static void Star(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(32, 32, 32, ColorMath.Alpha(Palette.Moon, 0.7f), ColorMath.Alpha(Palette.Gold, 0f))))
            canvas.DrawCircle(32, 32, 32, glow);
        using var star = Shapes.SoftStar(32, 33, 24, 11, 5);
        // The rim is stroked before the fill. The fill then covers the inner half of the 3 pixel
        // line and leaves about 1.5 pixels showing outside the star.
        using (var rim = Paints.Stroke(Palette.GoldDeep, 3))
            canvas.DrawPath(star, rim);
        using (var fill = Paints.Fill(Paints.Linear(0, 9, 0, 57, Palette.Moon, Palette.Gold, Palette.Amber)))
            canvas.DrawPath(star, fill);
        using var shine = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.6f));
        canvas.DrawOval(28, 24, 5, 3, shine);
    }

    /// <summary>
    /// Draws a ring of light with a clear middle, plus faint rays that reach through it.
    /// </summary>
    private static void Aura(SKCanvas canvas)
    {
        // Alpha is 0 at the centre, peaks at 0.7 of 128, about 90 pixels out, and is 0 again at
        // the edge, so whatever lies behind the middle stays visible.
        using (var glow = Paints.Fill(Paints.Radial(128, 128, 128,
                   new[] { ColorMath.Alpha(Palette.Moon, 0f), ColorMath.Alpha(Palette.Moon, 0.15f), ColorMath.Alpha(Palette.Gold, 0.65f), ColorMath.Alpha(Palette.Gold, 0f) },
                   new[] { 0f, 0.45f, 0.7f, 1f })))
            canvas.DrawCircle(128, 128, 128, glow);
        using var rays = Paints.Fill(ColorMath.Alpha(Palette.Moon, 0.22f));
        for (var i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            // The spread drops from 8 degrees at radius 40 to 2 degrees at radius 126. That is
            // about 5.6 and 4.4 pixels, so a ray keeps nearly the same width along its length
            // instead of fanning out.
            ray.MoveTo(Shapes.Polar(128, 128, 40, i * 22.5f - 4));
            ray.LineTo(Shapes.Polar(128, 128, 126, i * 22.5f - 1));
            ray.LineTo(Shapes.Polar(128, 128, 126, i * 22.5f + 1));
            ray.LineTo(Shapes.Polar(128, 128, 40, i * 22.5f + 4));
            ray.Close();
            canvas.DrawPath(ray, rays);
        }
    }

    private static void MagicSpark(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(32, 32, 32,
                   new[] { ColorMath.Alpha(SKColors.White, 0.9f), ColorMath.Alpha(ColorMath.Hex(0xB98CFF), 0.5f), ColorMath.Alpha(ColorMath.Hex(0x5CE8FF), 0f) }, new[] { 0f, 0.4f, 1f })))
            canvas.DrawCircle(32, 32, 32, glow);
        using var sparkle = Shapes.Sparkle(32, 32, 28, 0.12f);
        using var white = Paints.Fill(SKColors.White);
        canvas.DrawPath(sparkle, white);
        using var small = Shapes.Sparkle(32, 32, 14, 0.2f, 45);
        canvas.DrawPath(small, white);
    }

    /// <summary>
    /// White throughout, with only the alpha changing: full at the centre, 0.45 at about 10 pixels
    /// and 0 at radius 32, so the circle has no visible rim.
    /// </summary>
    private static void Glow(SKCanvas canvas)
    {
        using var dot = Paints.Fill(Paints.Radial(32, 32, 32,
            new[] { SKColors.White, ColorMath.Alpha(SKColors.White, 0.45f), ColorMath.Alpha(SKColors.White, 0f) }, new[] { 0f, 0.3f, 1f }));
        canvas.DrawCircle(32, 32, 32, dot);
    }

    /// <summary>A flying firefly; the frames beat its wings and pulse its light.</summary>
    private static void Firefly(SKCanvas canvas, int frame)
    {
        // The cast prevents integer division, which would give 0 for every frame. Six frames
        // divide one full turn into 60 degree steps, and the step after the last returns to frame
        // 0, so the loop has no jump.
        var phase = frame / (float)FireflyFrames * MathF.PI * 2;
        // Stays between 0.3 and 1, so the halo dims but does not go out. Frames 0 and 3 give 0.65,
        // frames 1 and 2 about 0.95, frames 4 and 5 about 0.35.
        var pulse = 0.65f + 0.35f * MathF.Sin(phase);
        var glowColor = ColorMath.Hex(0xE8FF8A);
        using (var halo = Paints.Fill(Paints.Radial(32, 38, 28,
                   new[] { ColorMath.Alpha(glowColor, 0.85f * pulse), ColorMath.Alpha(glowColor, 0.3f * pulse), ColorMath.Alpha(glowColor, 0f) }, new[] { 0f, 0.4f, 1f })))
            canvas.DrawCircle(32, 38, 28, halo);
        // Doubling the phase gives two wing beats per light pulse. The angle runs 20, 46, -6
        // degrees over frames 0 to 2 and repeats over frames 3 to 5.
        var flap = 20 + 30 * MathF.Sin(phase * 2);
        using var wing = Paints.Fill(ColorMath.Alpha(ColorMath.Hex(0xDDE8FF), 0.55f));
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // Both wings turn about (32, 28), the middle of the body, and the sign makes them move
            // as mirror images. Restore keeps the first turn from affecting the second wing.
            canvas.RotateDegrees(side * flap, 32, 28);
            canvas.DrawOval(32 + side * 8, 22, 8, 4.5f, wing);
            canvas.Restore();
        }
        // Painted after the wings so that it covers the place where they meet.
        using (var body = Paints.Fill(ColorMath.Hex(0x3A2E4A)))
            canvas.DrawOval(32, 28, 3.5f, 6, body);
        using var light = Paints.Fill(Paints.Radial(32, 37, 6, SKColors.White, ColorMath.Lighten(glowColor, 0.3f)));
        canvas.DrawOval(32, 37, 4.5f, 5.5f, light);
    }

    private static void RainDrop(SKCanvas canvas)
    {
        // The fade runs down the whole 64 pixel height, from clear at the top to 0.85 at the
        // bottom, which leaves a thin tail above a denser drop.
        using var streak = Paints.Fill(Paints.Linear(0, 0, 0, 64,
            ColorMath.Alpha(ColorMath.Hex(0xBFE6FF), 0f), ColorMath.Alpha(ColorMath.Hex(0xD8F0FF), 0.85f)));
        using var drop = Shapes.Drop(new SKPoint(8, 56), new SKPoint(8, 2), 5);
        canvas.DrawPath(drop, streak);
    }

    private static void SnowFlake(SKCanvas canvas)
    {
        using (var glow = Paints.Fill(Paints.Radial(24, 24, 24, ColorMath.Alpha(SKColors.White, 0.5f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawCircle(24, 24, 24, glow);
        using var arm = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.95f), 2.6f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f;
            var tip = Shapes.Polar(24, 24, 18, a);
            canvas.DrawLine(24, 24, tip.X, tip.Y, arm);
            var mid = Shapes.Polar(24, 24, 11, a);
            foreach (var side in new[] { -1f, 1f })
            {
                // The twig angle is relative to its arm, 45 degrees to either side, so both twigs
                // point outward. They start at 11 of the arm's 18 pixels and reach about 15 along
                // it, leaving the tip free.
                var twig = Shapes.Polar(mid.X, mid.Y, 6, a + side * 45);
                canvas.DrawLine(mid, twig, arm);
            }
        }
    }

    private static void Spark(SKCanvas canvas, SKColor color)
    {
        using (var glow = Paints.Fill(Paints.Radial(16, 16, 16,
                   new[] { SKColors.White, ColorMath.Alpha(color, 0.8f), ColorMath.Alpha(color, 0f) }, new[] { 0f, 0.3f, 1f })))
            canvas.DrawCircle(16, 16, 16, glow);
        using var cross = Shapes.Sparkle(16, 16, 14, 0.12f);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
        canvas.DrawPath(cross, white);
    }

    /// <summary>
    /// Lays a glow tinted for the skill behind the button drawn by SkillPainter; the glow must come
    /// first or it would wash over the button.
    /// </summary>
    private static void StockIcon(SKCanvas canvas, Skill skill)
    {
        using (var glow = Paints.Fill(Paints.Radial(48, 48, 48,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.7f), ColorMath.Alpha(SkillPainter.Tint(skill), 0.35f), ColorMath.Alpha(SkillPainter.Tint(skill), 0f) }, new[] { 0f, 0.5f, 1f })))
            canvas.DrawCircle(48, 48, 48, glow);
        SkillPainter.Button(canvas, skill, 48, 46, 34);
    }
}
