/*
 * Lists the board pictures as jobs and draws each with layered fills, strokes and soft strokes.
 * Panel serves two jobs, with and without slots, and calls Slot 64 times for the grid; Slot also
 * makes a picture of its own, so a change to it shows in both. Most other methods use fixed
 * coordinates that fit the size given in Jobs and must change with it. Inner shadows come from
 * stroking a path while clipped to it, and the clip has to be restored before the next layer.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// The board: its background panel with the 8 × 8 slot grid, the restart panel, the empty-cell background
/// and the overlays a cell shows (highlight, skill highlight of an empty cell, flower glow, end-of-session
/// shade, magnet trail).
/// </summary>
public sealed class BoardSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Board";

    /// <summary>Panel size in pixels; at the board's 0.79872 scale it spans the 539-unit grid plus a rim.</summary>
    public const int PanelSize = 760;

    /// <summary>
    /// Board units divided by this scale give panel pixels. The two unit lengths below are a cell's
    /// side and the step from one cell to the next, which leaves 68 - 63 = 5 units between cells.
    /// </summary>
    private const float BoardScale = 0.79872f;
    private const float CellUnits = 63f;
    private const float PitchUnits = 68f;

    public IEnumerable<PictureJob> Jobs()
    {
        yield return new PictureJob("board", $"{Folder}/Panel", PanelSize, PanelSize, c => Panel(c, true));
        yield return new PictureJob("board", $"{Folder}/PanelPlain", PanelSize, PanelSize, c => Panel(c, false));
        yield return new PictureJob("board", $"{Folder}/RestartPanel", PanelSize, PanelSize, RestartPanel);
        yield return new PictureJob("board", $"{Folder}/Slot", 128, 128, c => Slot(c, 0, 0, 128));
        yield return new PictureJob("board", $"{Folder}/CellEmpty", 128, 128, CellEmpty);
        yield return new PictureJob("board", $"{Folder}/Highlight", 128, 128, Highlight);
        yield return new PictureJob("board", $"{Folder}/HighlightEmpty", 128, 128, HighlightEmpty);
        yield return new PictureJob("board", $"{Folder}/FlowerGlow", 192, 192, FlowerGlow);
        yield return new PictureJob("board", $"{Folder}/OverGame", 128, 128, OverGame);
        yield return new PictureJob("board", $"{Folder}/Trail", 64, 64, Trail);
        yield return new PictureJob("board", $"{Folder}/KeyCursor", 128, 128, KeyCursor);
    }

    /// <summary>
    /// Paints the frame, then the sunken well, the corner sparkles and, if asked, the slots.
    /// Without slots the picture is otherwise identical, since the flag is tested after all shared
    /// layers.
    /// </summary>
    private static void Panel(SKCanvas canvas, bool withSlots)
    {
        const float s = PanelSize;
        using var outer = Shapes.RoundRect(6, 6, s - 12, s - 12, 40);
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Gold, 0.35f), 6, 6))
            canvas.DrawPath(outer, glow);
        using (var frame = Paints.Fill(Paints.Linear(0, 6, 0, s - 6, ColorMath.Hex(0x5A4AA8), ColorMath.Hex(0x2A2168), ColorMath.Hex(0x17113F))))
            canvas.DrawPath(outer, frame);
        using (var rimLight = Paints.Stroke(Paints.Linear(0, 6, 0, s - 6, Palette.Moon, Palette.Gold, Palette.GoldDeep), 4))
            canvas.DrawPath(outer, rimLight);
        using var well = Shapes.RoundRect(22, 22, s - 44, s - 44, 32);
        using (var inner = Paints.Fill(Paints.Radial(s / 2, s * 0.4f, s * 0.75f, ColorMath.Hex(0x1D1A52), ColorMath.Hex(0x100C30))))
            canvas.DrawPath(well, inner);
        // A stroke lies half inside and half outside its path; clipping to the well keeps the
        // inner half, which reads as a shadow cast inwards. Without the clip it would darken the
        // frame as well.
        canvas.Save();
        canvas.ClipPath(well, antialias: true);
        using (var innerShadow = Paints.SoftStroke(ColorMath.Alpha(SKColors.Black, 0.6f), 10, 8))
            canvas.DrawPath(well, innerShadow);
        canvas.Restore();
        using (var wellEdge = Paints.Stroke(Paints.Linear(0, 22, 0, s - 22, ColorMath.Alpha(SKColors.Black, 0.5f), ColorMath.Alpha(Palette.Moon, 0.55f)), 2.5f))
            canvas.DrawPath(well, wellEdge);
        // The comparison with the middle pushes each point 5 pixels inwards, 11 to 16 and 749 to
        // 744, which puts the sparkles close to the frame's rounded corners.
        foreach (var (x, y) in new[] { (11f, 11f), (s - 11, 11f), (11f, s - 11), (s - 11, s - 11) })
        {
            using var gem = Shapes.Sparkle(x + (x < s / 2 ? 5 : -5), y + (y < s / 2 ? 5 : -5), 9, 0.2f);
            using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
            canvas.DrawPath(gem, white);
        }
        if (!withSlots) return;
        // 63 / 0.79872 ≈ 78.9 and 68 / 0.79872 ≈ 85.1 pixels. The grid has seven steps plus one
        // last cell, about 674.8 (539 units), so origin ≈ 42.6 and the slots stay inside the well,
        // which starts at 22.
        var cell = CellUnits / BoardScale;
        var pitch = PitchUnits / BoardScale;
        var grid = pitch * 7 + cell;
        var origin = (s - grid) / 2f;
        for (var r = 0; r < 8; r++)
        for (var col = 0; col < 8; col++)
            Slot(canvas, origin + col * pitch, origin + r * pitch, cell);
    }

    /// <summary>The keyboard cursor: gold corner brackets around a cell, open in the middle so the cell stays visible.</summary>
    private static void KeyCursor(SKCanvas canvas)
    {
        const float s = 128f;
        const float inset = 6f;
        const float arm = 36f;
        using var corners = new SKPath();
        // dx and dy point from each corner towards the middle. The top right entry (122, 6, -1, 1)
        // gives (86, 6), (122, 6), (122, 42). MoveTo starts a separate open line for each corner,
        // so no edge joins the brackets and 44 pixels stay free between the arms.
        foreach (var (x, y, dx, dy) in new[] { (inset, inset, 1f, 1f), (s - inset, inset, -1f, 1f), (inset, s - inset, 1f, -1f), (s - inset, s - inset, -1f, -1f) })
        {
            corners.MoveTo(x + dx * arm, y);
            corners.LineTo(x, y);
            corners.LineTo(x, y + dy * arm);
        }
        // Drawn under the gold and wider (14 against 9), so a dark edge surrounds the brackets.
        using (var halo = Paints.SoftStroke(ColorMath.Alpha(SKColors.Black, 0.7f), 14, 3))
            canvas.DrawPath(corners, halo);
        using (var gold = Paints.Stroke(Paints.Linear(0, 0, 0, s, Palette.Moon, Palette.Gold, Palette.GoldDeep), 9))
            canvas.DrawPath(corners, gold);
    }

    /// <summary>A recessed empty slot of size <paramref name="size"/>.</summary>
    private static void Slot(SKCanvas canvas, float x, float y, float size)
    {
        // Scales measures laid out for a 128 pixel picture: k is 1 for the Slot job and about 0.62
        // in the panel, so insets, corners and strokes keep their proportions.
        var k = size / 128f;
        using var slot = Shapes.RoundRect(x + 4 * k, y + 4 * k, size - 8 * k, size - 8 * k, 18 * k);
        using (var fill = Paints.Fill(Paints.Linear(0, y, 0, y + size, ColorMath.Hex(0x0E0B2C), ColorMath.Hex(0x241E5C))))
            canvas.DrawPath(slot, fill);
        canvas.Save();
        // The clip must be set before the Translate: it then stays on the slot while the stroke
        // moves down by 3k, which makes the shadow deeper along the top edge and thinner at the
        // bottom.
        canvas.ClipPath(slot, antialias: true);
        using (var shade = Paints.SoftStroke(ColorMath.Alpha(SKColors.Black, 0.55f), 8 * k, 5 * k))
        {
            canvas.Translate(0, 3 * k);
            canvas.DrawPath(slot, shade);
        }
        canvas.Restore();
        using var lip = Paints.Stroke(Paints.Linear(0, y, 0, y + size, ColorMath.Alpha(SKColors.Black, 0.2f), ColorMath.Alpha(ColorMath.Hex(0x8D7FE8), 0.45f)), 2f * k);
        canvas.DrawPath(slot, lip);
    }

    private static void RestartPanel(SKCanvas canvas)
    {
        const float s = PanelSize;
        using var outer = Shapes.RoundRect(6, 6, s - 12, s - 12, 40);
        // The wash is translucent throughout, from 0.85 in the middle to 0.2 at the outer stop, so
        // whatever lies beneath the panel shows through.
        using (var wash = Paints.Fill(Paints.Radial(s / 2, s / 2, s * 0.7f,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.85f), ColorMath.Alpha(Palette.Gold, 0.45f), ColorMath.Alpha(Palette.Amber, 0.2f) }, new[] { 0f, 0.6f, 1f })))
            canvas.DrawPath(outer, wash);
        canvas.Save();
        canvas.ClipPath(outer, antialias: true);
        using (var beam = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.35f)))
        {
            for (var i = 0; i < 3; i++)
            {
                using var band = new SKPath();
                // Bands start at x = 80, 290 and 500, are 60, 80 and 100 wide, and lean 300 to the
                // right on the way up. The third reaches x = 800 to 900 at the top, beyond the 760
                // pixel panel, and the clip cuts it off at the rounded edge.
                var x = 80 + i * 210f;
                band.MoveTo(x, s);
                band.LineTo(x + 60 + i * 20, s);
                band.LineTo(x + 60 + i * 20 + 300, 0);
                band.LineTo(x + 300, 0);
                band.Close();
                canvas.DrawPath(band, beam);
            }
        }
        canvas.Restore();
        // Stroked after Restore, so the soft rim keeps its outer half too.
        using var rim = Paints.SoftStroke(ColorMath.Alpha(SKColors.White, 0.9f), 8, 4);
        canvas.DrawPath(outer, rim);
    }

    private static void CellEmpty(SKCanvas canvas)
    {
        using var tile = Shapes.RoundRect(6, 6, 116, 116, 22);
        // The gradient's centre is 8 pixels above the tile's middle (64), so the tile looks lit
        // from above.
        using (var fill = Paints.Fill(Paints.Radial(64, 56, 84, ColorMath.Hex(0x3C3390), ColorMath.Hex(0x1C1650))))
            canvas.DrawPath(tile, fill);
        using var rim = Paints.Stroke(Paints.Linear(0, 6, 0, 122, ColorMath.Alpha(Palette.Moon, 0.55f), ColorMath.Alpha(Palette.IndigoLight, 0.4f)), 3);
        canvas.DrawPath(tile, rim);
    }

    private static void Highlight(SKCanvas canvas)
    {
        using var frame = Shapes.RoundRect(10, 10, 108, 108, 20);
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Gold, 0.9f), 10, 5))
            canvas.DrawPath(frame, glow);
        // Clear in the middle and stronger towards the frame, so the picture under the highlight
        // stays visible.
        using (var wash = Paints.Fill(Paints.Radial(64, 64, 70, ColorMath.Alpha(SKColors.White, 0f), ColorMath.Alpha(Palette.Moon, 0.35f))))
            canvas.DrawPath(frame, wash);
        using var line = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.95f), 3.5f);
        canvas.DrawPath(frame, line);
    }

    private static void HighlightEmpty(SKCanvas canvas)
    {
        using var frame = Shapes.RoundRect(10, 10, 108, 108, 20);
        // Unlike the wash in Highlight, this one keeps a tint of 0.15 in the middle, so the whole
        // cell is coloured.
        using (var fill = Paints.Fill(Paints.Radial(64, 64, 74, ColorMath.Alpha(Palette.Mint, 0.15f), ColorMath.Alpha(Palette.Mint, 0.5f))))
            canvas.DrawPath(frame, fill);
        using (var glow = Paints.SoftStroke(ColorMath.Alpha(Palette.Mint, 0.9f), 6, 4))
            canvas.DrawPath(frame, glow);
        using var line = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(Palette.Mint, 0.6f), 0.9f), 2.5f);
        canvas.DrawPath(frame, line);
    }

    private static void FlowerGlow(SKCanvas canvas)
    {
        // The last stop has alpha 0 at radius 94, the circle's own radius, so the halo fades out
        // without a visible edge.
        using (var halo = Paints.Fill(Paints.Radial(96, 96, 94,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.9f), ColorMath.Alpha(Palette.Gold, 0.45f), ColorMath.Alpha(Palette.Amber, 0f) }, new[] { 0f, 0.45f, 1f })))
            canvas.DrawCircle(96, 96, 94, halo);
        using var rays = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.25f));
        // Twelve rays 30° apart fill the circle. Each is a thin triangle with its base at radius
        // 30, 4° to either side, and its tip at radius 90, inside the halo.
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            ray.MoveTo(Shapes.Polar(96, 96, 30, i * 30 - 4));
            ray.LineTo(Shapes.Polar(96, 96, 90, i * 30));
            ray.LineTo(Shapes.Polar(96, 96, 30, i * 30 + 4));
            ray.Close();
            canvas.DrawPath(ray, rays);
        }
    }

    private static void OverGame(SKCanvas canvas)
    {
        using var tile = Shapes.RoundRect(6, 5, 116, 116, 22);
        // The gradient runs from 5 to 121, the tile's top and bottom (5 + 116); moving the tile
        // means moving these ends as well.
        using var shade = Paints.Fill(Paints.Linear(0, 5, 0, 121, ColorMath.Hex(0x4A4660), ColorMath.Hex(0x1E1B2E)));
        canvas.DrawPath(tile, shade);
        using var rim = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.18f), 2);
        canvas.DrawPath(tile, rim);
    }

    private static void Trail(SKCanvas canvas)
    {
        // Radius 32 fills the 64 pixel picture to its borders, and alpha 0 at the last stop keeps
        // the dot from looking cut off there. The middle stop lies at 0.35 × 32 ≈ 11 pixels.
        using var dot = Paints.Fill(Paints.Radial(32, 32, 32,
            new[] { SKColors.White, ColorMath.Alpha(SKColors.White, 0.6f), ColorMath.Alpha(SKColors.White, 0f) }, new[] { 0f, 0.35f, 1f }));
        canvas.DrawCircle(32, 32, 32, dot);
    }
}
