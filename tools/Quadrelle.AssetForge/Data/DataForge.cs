/*
 * Turns the design classes into the JSON texts of the data family. Generate asks one text method
 * per kind of file for a complete string and passes it to the output. The text methods are static
 * and take no output, so they can be called on their own. Each builds its records through
 * DataJson.Value, and DataJson then joins them into one document.
 */
using System.Text.Json;

namespace Quadrelle.AssetForge.Data;

/// <summary>Writes the level design boards, the six shape catalogues and the theme catalogue under assets/data/.</summary>
public sealed class DataForge : IForge
{
    public string Name => "data";

    public void Generate(AssetOutput output)
    {
        // The text is built before WriteText is called, so a faulty board throws before this
        // method has written any file.
        output.WriteText("data/LevelDesign.json", LevelDesignText());
        // The index k selects both the file name and the weight column, so Catalogues and each
        // family's Weights must keep the same order and length.
        for (var k = 0; k < ShapeCatalogueDesign.Catalogues.Length; k++)
            output.WriteText($"data/shapes/{ShapeCatalogueDesign.Catalogues[k]}.json", CatalogueText(k));
        output.WriteText("data/ThemeCardList.json", ThemeCatalogueText());
    }

    public void WriteContactSheets(AssetOutput output, string directory) => DataContactSheets.Write(directory);

    public static string LevelDesignText()
    {
        var members = new List<(string, string)>();
        foreach (var (board, name, rows) in BonusBoardDesign.Boards)
        {
            // The drawings are edited by hand, so they are checked here and a broken one stops the
            // run with its number, name and fault.
            var fault = BonusBoardDesign.Fault(rows);
            if (fault != null) throw new InvalidOperationException($"Bonus board {board} ({name}): {fault}");
            var cells = BonusBoardDesign.Cells(rows);
            members.Add((board.ToString(System.Globalization.CultureInfo.InvariantCulture), DataJson.Value(w =>
            {
                w.WriteStartArray();
                foreach (var (row, column) in cells)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(row);
                    w.WriteNumberValue(column);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            })));
        }
        return DataJson.Members(members);
    }

    /// <summary>
    /// Records follow identifier order, as Shapes sorts them. The argument is an index into
    /// Weights, from 0 to 5.
    /// </summary>
    public static string CatalogueText(int catalogue)
    {
        var records = new List<string>();
        foreach (var (id, cells, family) in ShapeCatalogueDesign.Shapes())
        {
            var weight = family.Weights[catalogue];
            // A zero weight leaves the shape out altogether instead of writing it with probability
            // 0. Catalogue 0 thus holds identifiers 1 to 18.
            if (weight == 0) continue;
            // Each turn carries the full family weight, so a family of four turns with weight 2
            // adds up to 8.
            records.Add(DataJson.Value(w => WriteShape(w, id, cells, family.ColourNumber, weight)));
        }
        return DataJson.ListObject("ShapeBlocks", records);
    }

    /// <summary>
    /// Cells become named children: identifier 3, drawn "X./XX", yields x-0-0, x-1-0 and x-1-1. The
    /// colour number is written as a string because it serves as the sprite name.
    /// </summary>
    private static void WriteShape(Utf8JsonWriter w, int id, (int Row, int Column)[] cells, int colour, int weight)
    {
        var sprite = colour.ToString(System.Globalization.CultureInfo.InvariantCulture);
        w.WriteStartObject();
        w.WriteNumber("BlockID", id);
        w.WriteNumber("spawnProbability", weight);
        w.WriteStartObject("shapeBlock");
        w.WriteString("name", $"Shape{id}");
        w.WriteStartArray("cells");
        foreach (var (row, column) in cells)
        {
            w.WriteStartObject();
            w.WriteString("name", $"x-{row}-{column}");
            w.WriteString("sprite", sprite);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static string ThemeCatalogueText()
    {
        var records = new List<string>();
        for (var level = ThemeCatalogueDesign.FirstLevel; level <= ThemeCatalogueDesign.LastLevel; level++)
        {
            // A for loop shares one variable among the lambdas created in it, so each record
            // captures its own copy.
            var theme = level;
            records.Add(DataJson.Value(w =>
            {
                w.WriteStartObject();
                w.WriteString("ThemeName", ThemeCatalogueDesign.Name(theme));
                w.WriteNumber("ThemeId", theme);
                w.WriteString("Themespr", ThemeCatalogueDesign.PicturePath(theme));
                w.WriteNumber("LevelUnlock", theme);
                w.WriteNumber("Rewards", ThemeCatalogueDesign.Rewards(theme));
                w.WriteEndObject();
            }));
        }
        return DataJson.ListObject("ThemeCards", records);
    }
}
