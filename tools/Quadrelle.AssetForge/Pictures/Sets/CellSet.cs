using Quadrelle.AssetForge.Pictures.Cells;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// The nine cell pictures of the default look and of the six skin packs (pack k in folder k + 1:
/// gems, balls, leaves, candy, cat faces, fruit).
/// </summary>
public sealed class CellSet : IPictureSet
{
    public const int Size = 128;

    public static readonly ICellPainter[] Looks =
    {
        new JewelCellPainter(),
        new GemCellPainter(),
        new BallCellPainter(),
        new LeafCellPainter(),
        new CandyCellPainter(),
        new CatCellPainter(),
        new FruitCellPainter(),
    };

    public IEnumerable<PictureJob> Jobs()
    {
        foreach (var look in Looks)
            for (var n = 1; n <= 9; n++)
            {
                var number = n;
                yield return new PictureJob("cells", $"{look.Folder}/{number}", Size, Size, canvas => look.Paint(canvas, number));
            }
    }
}
