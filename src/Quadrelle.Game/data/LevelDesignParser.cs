using System.Globalization;
using System.Text.Json;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Data;

/// <summary>
/// Reads the level design data: one JSON object whose member names are bonus board numbers and
/// whose values are lists of [row, column, ...] cells. Records keep the order of the text.
/// </summary>
public static class LevelDesignParser
{
    private const string What = "Level design data";

    /// <summary>The boards of <paramref name="json"/>; a bad board is skipped with one line, a damaged text gives an empty list.</summary>
    public static List<LevelDesign> Parse(string? json, string source)
    {
        var result = new List<LevelDesign>();
        using var document = JsonData.Open(json, What, source);
        if (document == null) return result;
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{What} {source} is not a JSON object; nothing loaded");
            return result;
        }

        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (!int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
            {
                Log.Error($"{What} {source}: member \"{member.Name}\" is not a board number; skipped");
                continue;
            }
            var fault = ReadCells(member.Value, out var cells);
            if (fault != null)
            {
                Log.Error($"{What} {source}: board {level} skipped: {fault}");
                continue;
            }
            result.Add(new LevelDesign { level = level, arrpos = cells });
        }
        return result;
    }

    private static string? ReadCells(JsonElement value, out int[][] cells)
    {
        cells = Array.Empty<int[]>();
        if (value.ValueKind != JsonValueKind.Array) return "its value is not a list of cells";
        var list = new int[value.GetArrayLength()][];
        var index = 0;
        foreach (var cell in value.EnumerateArray())
        {
            if (cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() < 2)
                return $"cell {index} is not a [row, column] pair";
            var numbers = new int[cell.GetArrayLength()];
            var n = 0;
            foreach (var number in cell.EnumerateArray())
            {
                if (!JsonData.TryInt(number, out numbers[n++])) return $"cell {index} holds a value that is not an integer";
            }
            list[index++] = numbers;
        }
        cells = list;
        return null;
    }
}
