using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Core.Board;

/// <summary>The colour of each cell colour number (1 to 9), used for the magnet trail; white for anything else.</summary>
public static class CellColours
{
    private static readonly Color[] ByNumber =
    {
        Color.FromBytes(124, 150, 255),
        Color.FromBytes(126, 255, 56),
        Color.FromBytes(254, 84, 212),
        Color.FromBytes(255, 153, 153),
        Color.FromBytes(54, 251, 222),
        Color.FromBytes(255, 159, 34),
        Color.FromBytes(44, 251, 249),
        Color.FromBytes(255, 248, 47),
        Color.FromBytes(231, 186, 255),
    };

    public static Color ForNumber(int number) => number >= 1 && number <= ByNumber.Length ? ByNumber[number - 1] : Color.white;
}
