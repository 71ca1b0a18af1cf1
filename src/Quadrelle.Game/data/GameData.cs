using Quadrelle.Engine.Logging;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Data;

/// <summary>
/// The packaged data the game reads at start-up: level design boards, the six shape catalogues and
/// the theme catalogue. Every fault logs one line and leaves the rest usable; a missing file gives
/// an empty list.
/// </summary>
public sealed class GameData
{
    /// <summary>Identifiers the tutorial puts into the tray; the level-1 catalogue must hold them.</summary>
    public static readonly IReadOnlyList<int> TutorialShapeIds = new[] { 5, 8, 9, 13, 14, 18 };

    public const int BonusBoardCount = 10;
    public const int FirstThemeLevel = 2;
    public const int LastThemeLevel = 51;

    public List<LevelDesign> LevelDesigns = new();
    public ShapeCatalogues Shapes = new();
    public ThemeCardList ThemeCards = new();

    /// <summary>Reads every data file from the folder <paramref name="assetsRoot"/> (the repository's assets/).</summary>
    public static GameData Load(string assetsRoot) => FromTexts(path => ReadFile(assetsRoot, path));

    /// <summary>Builds the data from <paramref name="readText"/>, which gives a resource path's text or null when it is absent.</summary>
    public static GameData FromTexts(Func<string, string?> readText)
    {
        var data = new GameData
        {
            LevelDesigns = Read(readText, AssetPaths.LevelDesign, LevelDesignParser.Parse, () => new List<LevelDesign>()),
            ThemeCards = Read(readText, AssetPaths.ThemeCardList, ThemeCardListParser.Parse, () => new ThemeCardList()),
            Shapes = new ShapeCatalogues
            {
                shapeBlockList_begin = ReadShapes(readText, AssetPaths.ShapeBlockListBegin),
                shapeBlockList = ReadShapes(readText, AssetPaths.ShapeBlockList),
                shapeBlockList1 = ReadShapes(readText, AssetPaths.ShapeBlockList1),
                shapeBlockList2 = ReadShapes(readText, AssetPaths.ShapeBlockList2),
                shapeBlockList3 = ReadShapes(readText, AssetPaths.ShapeBlockList3),
                shapeBlockList_Plus = ReadShapes(readText, AssetPaths.ShapeBlockListPlus),
            },
        };
        data.ReportGaps();
        return data;
    }

    private static ShapeBlockList ReadShapes(Func<string, string?> readText, string path) =>
        Read(readText, path, ShapeBlockListParser.Parse, () => new ShapeBlockList());

    private static T Read<T>(Func<string, string?> readText, string path, Func<string?, string, T> parse, Func<T> empty)
    {
        var text = readText(path);
        if (text != null) return parse(text, path);
        Log.Error($"Data file {path} is missing; using an empty list");
        return empty();
    }

    private static string? ReadFile(string assetsRoot, string path)
    {
        var file = Path.Combine(assetsRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data file {file} cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>Logs what the rest of the game will look up and not find.</summary>
    private void ReportGaps()
    {
        if (Shapes.shapeBlockList.ShapeBlocks.Count > 0)
        {
            foreach (var id in TutorialShapeIds)
            {
                if (Shapes.shapeBlockList.FindById(id) == null)
                    Log.Error($"Shape catalogue {AssetPaths.ShapeBlockList} lacks the tutorial shape {id}");
            }
        }
        if (LevelDesigns.Count > 0)
        {
            for (var board = 1; board <= BonusBoardCount; board++)
            {
                if (!HasBoard(board)) Log.Error($"Level design data {AssetPaths.LevelDesign} has no bonus board {board}; that bonus leaves the board empty");
            }
        }
        if (ThemeCards.ThemeCards.Count > 0)
        {
            for (var level = FirstThemeLevel; level <= LastThemeLevel; level++)
            {
                if (ThemeCards.FindByLevelUnlock(level) == null)
                    Log.Error($"Theme catalogue {AssetPaths.ThemeCardList} has no card for level {level}; reaching it pays no coins");
            }
        }
    }

    private bool HasBoard(int board)
    {
        foreach (var design in LevelDesigns)
        {
            if (design.level == board) return true;
        }
        return false;
    }
}
