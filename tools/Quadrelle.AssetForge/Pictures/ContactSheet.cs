/*
 * Lays out pictures as a grid of thumbnails with scenes in one row beneath, and returns the sheet
 * as PNG bytes. Build first fixes the sizes, since the bitmap needs its height before anything is
 * drawn, and ThumbSize shrinks the thumbnails when the grid would grow too tall. It then draws
 * title, grid and scenes, and encodes. The bitmaps passed in are only read; disposing them stays
 * with the caller.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures;

/// <summary>
/// One review sheet for a category: every picture on a transparency checker with its path below, and the
/// pieces that carry a <see cref="SheetPlacement"/> assembled into their scene.
/// </summary>
public static class ContactSheet
{
    private const int SheetWidth = 2048;
    private const int Margin = 32;
    private const int Gap = 18;
    private const int LabelHeight = 26;
    private static readonly LetterStyle LabelStyle = new(Palette.Cream, Palette.Cream, Palette.Ink, 0f, 0.14f, 14f, Gloss: 0f, ShadowDepth: 0f);
    private static readonly LetterStyle TitleStyle = new(Palette.Moon, Palette.Gold, Palette.Ink, 3f, 0.18f, 12f, Gloss: 0.3f, ShadowDepth: 0.06f);

    public static byte[] Build(string category, IReadOnlyList<(PictureJob Job, SKBitmap Bitmap)> pictures)
    {
        var thumb = ThumbSize(pictures);
        // Adds one gap because the last column needs none after it: at 160 pixels, 2002 / 178
        // gives 11 columns. Rows repeats this formula, so change both together.
        var columns = Math.Max(1, (SheetWidth - 2 * Margin + Gap) / (thumb + Gap));
        // Rounds up, so 23 pictures in 11 columns take 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;
        var groups = pictures.Where(p => p.Job.Placement != null).GroupBy(p => p.Job.Placement!.Value.Group).ToList();
        const float sceneScale = 0.42f;
        // The scenes stand side by side, so the lowest edge among them sets the height; without
        // scenes the strip takes no space.
        var sceneHeight = groups.Count == 0 ? 0 : (int)(groups.Max(g => g.Max(p => p.Job.Placement!.Value.Y + p.Job.Height)) * sceneScale) + Margin;
        var gridTop = Margin + 70;
        var height = gridTop + rows * (thumb + LabelHeight + Gap) + sceneHeight + Margin;

        using var sheet = new SKBitmap(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            using (var ground = Paints.Fill(Paints.Linear(0, 0, 0, height, Palette.Indigo, Palette.Night)))
                canvas.DrawRect(0, 0, SheetWidth, height, ground);
            Lettering.Draw(canvas, $"{category} {pictures.Count}", SheetWidth / 2f, Margin + 22, 36, TitleStyle);
            for (var i = 0; i < pictures.Count; i++)
            {
                // With 11 columns of 160 pixels, picture 13 falls in column 2 of row 1, at (388,
                // 306).
                var x = Margin + i % columns * (thumb + Gap);
                var y = gridTop + i / columns * (thumb + LabelHeight + Gap);
                DrawThumb(canvas, pictures[i].Bitmap, new SKRect(x, y, x + thumb, y + thumb));
                var label = Label(pictures[i].Job.Path);
                Lettering.Draw(canvas, label, x + thumb / 2f, y + thumb + 13, 11, LabelStyle, thumb);
            }
            var sceneX = (float)Margin;
            var sceneY = gridTop + rows * (thumb + LabelHeight + Gap);
            foreach (var group in groups)
            {
                var width = group.Max(p => p.Job.Placement!.Value.X + p.Job.Width) * sceneScale;
                // Pieces keep their input order within a group, so later ones cover earlier ones.
                foreach (var (job, bitmap) in group)
                {
                    var place = job.Placement!.Value;
                    var dest = SKRect.Create(sceneX + place.X * sceneScale, sceneY + place.Y * sceneScale,
                        job.Width * sceneScale, job.Height * sceneScale);
                    using var image = SKImage.FromBitmap(bitmap);
                    canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
                sceneX += width + Margin;
            }
        }
        using var pixmap = sheet.PeekPixels();
        // The pixmap points into the sheet's memory, so the sheet must still be alive here;
        // ToArray then copies the bytes out.
        using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 6))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return png.ToArray();
    }

    /// <summary>
    /// Starts at twice the largest picture side, between 160 and 300, and steps down by 8 while the
    /// grid is too tall. Sixty pictures of 128 pixels get 256, which makes nine rows and 2700
    /// pixels, so nothing shrinks. The floor is tested before each step, so 300 can end at 92.
    /// </summary>
    private static int ThumbSize(IReadOnlyList<(PictureJob Job, SKBitmap Bitmap)> pictures)
    {
        var largest = pictures.Count == 0 ? 128 : pictures.Max(p => Math.Max(p.Job.Width, p.Job.Height));
        var thumb = Math.Clamp(largest * 2, 160, 300);
        while (thumb > 96 && Rows(pictures.Count, thumb) * (thumb + LabelHeight + Gap) > MaxGridHeight) thumb -= 8;
        return thumb;
    }

    private const int MaxGridHeight = 4000;

    private static int Rows(int count, int thumb)
    {
        var columns = Math.Max(1, (SheetWidth - 2 * Margin + Gap) / (thumb + Gap));
        return (count + columns - 1) / columns;
    }

    /// <summary>
    /// Keeps the last two segments, so "UI/BlockDefault/1" becomes "BlockDefault/1"; a path without
    /// a slash stays whole.
    /// </summary>
    private static string Label(string path)
    {
        var parts = path.Split('/');
        return parts.Length >= 2 ? parts[^2] + "/" + parts[^1] : path;
    }

    private static void DrawThumb(SKCanvas canvas, SKBitmap bitmap, SKRect box)
    {
        using (var dark = Paints.Fill(ColorMath.Hex(0x2A2450)))
            canvas.DrawRect(box, dark);
        using (var light = Paints.Fill(ColorMath.Hex(0x39326A)))
        {
            // Odd rows start one square further in, which makes the checker, and Intersect trims
            // squares at the box edge.
            const int check = 12;
            for (var cy = 0; cy * check < box.Height; cy++)
            for (var cx = (cy & 1); cx * check < box.Width; cx += 2)
                canvas.DrawRect(SKRect.Intersect(SKRect.Create(box.Left + cx * check, box.Top + cy * check, check, check), box), light);
        }
        var scale = Math.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
        // Limits enlargement to double: a 32 pixel picture in a 160 pixel box could grow fivefold
        // but is drawn at 64, centred.
        scale = Math.Min(scale, 2f);
        var w = bitmap.Width * scale;
        var h = bitmap.Height * scale;
        var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
