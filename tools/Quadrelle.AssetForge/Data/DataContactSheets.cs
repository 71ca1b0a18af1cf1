/*
 * Draws two PNG sheets that let a person check the authored data by eye. Write is the entry point,
 * called from DataForge.WriteContactSheets, and each sheet method takes its data straight from the
 * design classes rather than from the generated JSON. Both lay out tiles by index on a surface
 * sized in advance, then hand that surface to Save. The colours are shared by both sheets.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Data;

/// <summary>Review sheets: every shape with its identifier and turn, and the ten bonus boards.</summary>
public static class DataContactSheets
{
    /// <summary>
    /// Indexed by ColourNumber - 1, so families may use colour numbers 1 to 9; a tenth needs an
    /// entry here first.
    /// </summary>
    private static readonly SKColor[] Colours =
    {
        new(124, 150, 255), new(126, 255, 56), new(254, 84, 212), new(255, 153, 153), new(54, 251, 222),
        new(255, 159, 34), new(44, 251, 249), new(255, 248, 47), new(231, 186, 255),
    };

    private static readonly SKColor Background = new(22, 20, 44);
    private static readonly SKColor Ink = new(235, 232, 255);
    private static readonly SKColor EmptyCell = new(48, 44, 84);

    /// <summary>
    /// The directory must already exist, because writing the files does not create it. Existing
    /// sheets are overwritten.
    /// </summary>
    public static void Write(string directory)
    {
        WriteShapes(Path.Combine(directory, "data-shapes.png"));
        WriteBoards(Path.Combine(directory, "data-bonus-boards.png"));
    }

    private static void WriteShapes(string file)
    {
        const int tile = 150, columns = 8, cell = 22;
        var shapes = ShapeCatalogueDesign.Shapes().ToList();
        // Rounds up so that a partly filled last row gets its space: 43 shapes give (43 + 7) / 8 =
        // 6 rows.
        var rows = (shapes.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * tile, rows * tile + 40));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var font = SheetFont.Create(16);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawText("Shapes: id -> turns into", 10, 26, font, ink);
        for (var i = 0; i < shapes.Count; i++)
        {
            var (id, cells, family) = shapes[i];
            // The integer division must come before the multiplication to snap y to a row. Shape
            // index 10 lands at x = 300, y = 190, the 40 being the title strip.
            float x = i % columns * tile, y = i / columns * tile + 40;
            var successor = Successor(id);
            canvas.DrawText(successor < 0 ? $"{id}" : $"{id} -> {successor}", x + 8, y + 20, font, ink);
            using var paint = new SKPaint { Color = Colours[family.ColourNumber - 1], IsAntialias = true };
            foreach (var (row, column) in cells)
                canvas.DrawRoundRect(x + 12 + column * cell, y + 30 + row * cell, cell - 3, cell - 3, 4, 4, paint);
        }
        Save(surface, file);
    }

    private static void WriteBoards(string file)
    {
        // The pitch is 8 * 26 + 40 = 248, which leaves 40 between neighbouring boards.
        const int cell = 26, pitch = BonusBoardDesign.Size * cell + 40;
        var boards = BonusBoardDesign.Boards;
        using var surface = SKSurface.Create(new SKImageInfo(5 * pitch, 2 * (pitch + 24)));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var font = SheetFont.Create(16);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var empty = new SKPaint { Color = EmptyCell, IsAntialias = true };
        using var filled = new SKPaint { Color = Colours[3], IsAntialias = true };
        for (var i = 0; i < boards.Length; i++)
        {
            var (board, name, rows) = boards[i];
            // Five boards per row; index 6 lands at x = 268, y = 306. The surface has two rows, so
            // an eleventh board would fall below it.
            float x = i % 5 * pitch + 20, y = i / 5 * (pitch + 24) + 34;
            canvas.DrawText($"{board}: {name}", x, y - 10, font, ink);
            for (var r = 0; r < rows.Length; r++)
            {
                for (var c = 0; c < rows[r].Length; c++)
                    canvas.DrawRoundRect(x + c * cell, y + r * cell, cell - 3, cell - 3, 4, 4, rows[r][c] == 'X' ? filled : empty);
            }
        }
        Save(surface, file);
    }

    /// <summary>
    /// Wraps within the family: 6 belongs to 3-6, so it gives 3 + (3 + 1) % 4 = 3. Shapes with a
    /// single turn give -1, which the caller shows as a bare identifier.
    /// </summary>
    private static int Successor(int id)
    {
        foreach (var family in ShapeCatalogueDesign.Families)
        {
            if (family.Turns > 1 && id >= family.FirstId && id < family.FirstId + family.Turns)
                return family.FirstId + (id - family.FirstId + 1) % family.Turns;
        }
        return -1;
    }

    private static void Save(SKSurface surface, string file)
    {
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }
}
