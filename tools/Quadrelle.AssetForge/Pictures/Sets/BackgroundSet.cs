using Quadrelle.AssetForge.Pictures.Scenes;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// The spring and the autumn background sets: each scene is painted once at 1080 × 1920 and cut into ten
/// pieces on a two-column, five-row grid. Piece i is child i of its set: 0 and 1 form the top row (they slide
/// up), 2 to 4 the left column and 5 to 7 the right column of the middle rows (they slide left and right),
/// 8 and 9 the bottom row (they slide down).
/// </summary>
public sealed class BackgroundSet : IPictureSet
{
    public const string Folder = "sprite_assets/Backgrounds";
    public const int PieceWidth = GardenScene.Width / 2;
    public const int PieceHeight = GardenScene.Height / 5;

    /// <summary>Grid cell (column, row) of each piece.</summary>
    public static readonly (int Column, int Row)[] Pieces =
    {
        (0, 0), (1, 0), (0, 1), (0, 2), (0, 3), (1, 1), (1, 2), (1, 3), (0, 4), (1, 4),
    };

    public IEnumerable<PictureJob> Jobs()
    {
        foreach (var palette in new[] { GardenPalette.Spring, GardenPalette.Autumn })
        {
            var scene = new Lazy<SKBitmap>(() => PaintScene(palette), LazyThreadSafetyMode.ExecutionAndPublication);
            for (var i = 0; i < Pieces.Length; i++)
            {
                var x = Pieces[i].Column * PieceWidth;
                var y = Pieces[i].Row * PieceHeight;
                yield return new PictureJob("backgrounds", $"{Folder}/{palette.Name}/{i}", PieceWidth, PieceHeight,
                    canvas => canvas.DrawBitmap(scene.Value, -x, -y))
                {
                    Placement = new SheetPlacement(palette.Name, x, y),
                };
            }
        }
    }

    private static SKBitmap PaintScene(GardenPalette palette)
    {
        var bitmap = new SKBitmap(new SKImageInfo(GardenScene.Width, GardenScene.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        GardenScene.Paint(canvas, palette);
        return bitmap;
    }
}
