using System.Globalization;
using Quadrelle.Engine.Core;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Screens;

/// <summary>The night-garden scenery behind the screens: ten pieces on a two-by-five grid covering the portrait canvas.</summary>
public static class SceneryPieces
{
    public const string BackgroundFolder = "sprite_assets/Backgrounds/Spring/";
    public const string AutumnFolder = "sprite_assets/Backgrounds/Autumn/";
    public const int PieceCount = 10;

    /// <summary>Adds the spring scenery as the first layer of <paramref name="root"/> and returns its holder.</summary>
    public static RectTransform Add(RectTransform root)
    {
        var scenery = Stretch(root, "Scenery");
        AddPieces(scenery, BackgroundFolder, "");
        return scenery;
    }

    /// <summary>Adds the ten pieces of the set in <paramref name="folder"/> to <paramref name="parent"/>, in piece order.</summary>
    public static void AddPieces(RectTransform parent, string folder, string namePrefix)
    {
        for (var i = 0; i < PieceCount; i++)
        {
            var (column, row) = PiecePlace(i);
            var number = i.ToString(CultureInfo.InvariantCulture);
            Picture(Place(parent, namePrefix + number, column * 540f + 270f, row * 384f + 192f, 540f, 384f), PiecePath(folder, i));
        }
    }

    /// <summary>The resource paths of the ten pieces of the set in <paramref name="folder"/>, in piece order.</summary>
    public static IEnumerable<string> PiecePaths(string folder)
    {
        for (var i = 0; i < PieceCount; i++) yield return PiecePath(folder, i);
    }

    private static string PiecePath(string folder, int piece) => folder + piece.ToString(CultureInfo.InvariantCulture);

    /// <summary>Column and row of background piece <paramref name="i"/> on the two-by-five grid.</summary>
    private static (int Column, int Row) PiecePlace(int i) => i switch
    {
        0 => (0, 0),
        1 => (1, 0),
        <= 4 => (0, i - 1),
        <= 7 => (1, i - 4),
        _ => (i - 8, 4),
    };
}
