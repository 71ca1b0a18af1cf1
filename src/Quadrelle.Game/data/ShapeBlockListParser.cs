/*
 * Turns the JSON text of a shape catalogue into a ShapeBlockList, validating each entry before it
 * is added. Parse opens the document and walks the root list; ReadEntry checks one entry and hands
 * its shape to ReadTemplate, which checks the cells. Both return null on success or a fault text,
 * which Parse logs with the entry's position before going on to the next. Checks across entries
 * run last, over the accepted entries only, and remove nothing.
 */
using System.Globalization;
using System.Text.Json;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Data;

/// <summary>
/// Reads a shape catalogue: {"ShapeBlocks":[{"BlockID", "spawnProbability", "shapeBlock":{"name", "cells":[{"name":"x-row-col", "sprite":"N"}]}}]}.
/// A bad entry is skipped with one line; the catalogue's rotation and weight faults are logged too.
/// </summary>
public static class ShapeBlockListParser
{
    private const string What = "Shape catalogue";

    /// <summary>
    /// The largest weight taken: the draw pool holds one entry per unit of weight, so an absurd weight
    /// would make it absurdly large (2147483647 asks for gigabytes).
    /// </summary>
    public const int MaxSpawnProbability = 1000;

    public static ShapeBlockList Parse(string? json, string source)
    {
        var result = new ShapeBlockList();
        // The parsed elements are readable only until this document is disposed on return, so the
        // result holds just strings and integers taken from them.
        using var document = JsonData.Open(json, What, source);
        if (document == null || !JsonData.TryRootArray(document, "ShapeBlocks", What, source, out var entries)) return result;

        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            var fault = ReadEntry(entry, result, out var spawn);
            if (fault != null)
                Log.Error($"{What} {source}: entry {index} skipped: {fault}");
            else
                result.ShapeBlocks.Add(spawn!);
            // Skipped entries count too, so a logged number is the zero-based position in the
            // source text, not in the result.
            index++;
        }
        ReportCatalogueFaults(result, source);
        return result;
    }

    private static string? ReadEntry(JsonElement entry, ShapeBlockList sofar, out ShapeBlockSpawn? spawn)
    {
        spawn = null;
        if (entry.ValueKind != JsonValueKind.Object) return "not an object";
        var fault = JsonData.ReadInt(entry, "BlockID", out var id);
        if (fault != null) return fault;
        // Only accepted entries are searched: the first valid one keeps the id, and an entry
        // skipped for a fault does not block a later one with the same id.
        if (sofar.FindById(id) != null) return $"BlockID {id} appears twice";

        // An absent weight leaves this 1, because the check below stops at the missing member. A
        // weight of 0 is accepted: the entry stays findable by id.
        var weight = 1;
        if (entry.TryGetProperty("spawnProbability", out var weightElement)
            && (!JsonData.TryInt(weightElement, out weight) || weight < 0 || weight > MaxSpawnProbability))
            return $"BlockID {id}: \"spawnProbability\" is not a whole number from 0 to {MaxSpawnProbability}";

        if (!entry.TryGetProperty("shapeBlock", out var template) || template.ValueKind != JsonValueKind.Object)
            return $"BlockID {id}: \"shapeBlock\" is missing";
        fault = ReadTemplate(template, out var shape);
        if (fault != null) return $"BlockID {id}: {fault}";

        spawn = new ShapeBlockSpawn { BlockID = id, shapeBlock = shape!, spawnProbability = weight };
        return null;
    }

    /// <summary>
    /// One bad cell rejects the whole shape, so no shape is loaded with a hole in it.
    /// </summary>
    private static string? ReadTemplate(JsonElement template, out ShapeTemplate? shape)
    {
        shape = null;
        var fault = JsonData.ReadText(template, "name", out var name);
        if (fault != null) return fault;
        if (!template.TryGetProperty("cells", out var cellList) || cellList.ValueKind != JsonValueKind.Array
            || cellList.GetArrayLength() == 0)
            return "the shape has no cells";

        var cells = new List<ShapeCellTemplate>(cellList.GetArrayLength());
        var taken = new HashSet<(int, int)>();
        foreach (var cell in cellList.EnumerateArray())
        {
            // Each earlier cell was added, so the count is also this cell's zero-based index.
            if (cell.ValueKind != JsonValueKind.Object) return $"cell {cells.Count} is not an object";
            var nameFault = JsonData.ReadText(cell, "name", out var cellName);
            var spriteFault = JsonData.ReadText(cell, "sprite", out var sprite);
            fault = nameFault ?? spriteFault;
            if (fault != null) return $"cell {cells.Count}: {fault}";
            if (!TryCellPosition(cellName, out var row, out var column))
                return $"cell name \"{cellName}\" is not of the form x-row-col";
            if (!IsColourNumber(sprite)) return $"cell \"{cellName}\" shows picture \"{sprite}\", not a colour number 1 to 9";
            // Compared by parsed numbers, since different names can mean one place: "x-0-1" and
            // "y-00-1" both give (0, 1).
            if (!taken.Add((row, column))) return $"two cells sit at row {row}, column {column}";
            cells.Add(new ShapeCellTemplate(cellName, sprite, row, column));
        }
        shape = new ShapeTemplate(name, cells);
        return null;
    }

    /// <summary>A cell name has exactly three parts split at "-", the last two the row and column offsets.</summary>
    public static bool TryCellPosition(string name, out int row, out int column)
    {
        // Set first because the chain below can stop before either number is parsed.
        // NumberStyles.None takes digits only, so "x-1-2" gives (1, 2) while "x-+1-2" fails, and
        // "x--1-2" fails for having four parts.
        row = column = 0;
        var parts = name.Split('-');
        return parts.Length == 3
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out row)
               && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out column);
    }

    private static bool IsColourNumber(string sprite) => sprite.Length == 1 && sprite[0] is >= '1' and <= '9';

    /// <summary>
    /// Needs the complete list, as a successor may be listed after the shape that turns into it.
    /// </summary>
    private static void ReportCatalogueFaults(ShapeBlockList catalogue, string source)
    {
        if (catalogue.ShapeBlocks.Count == 0) return;
        var anyWeight = false;
        foreach (var entry in catalogue.ShapeBlocks)
        {
            anyWeight |= entry.spawnProbability > 0;
            var successor = ShapeRotationGroups.Successor(entry.BlockID);
            if (successor >= 0 && catalogue.FindById(successor) == null)
                Log.Error($"{What} {source}: shape {entry.BlockID} turns into shape {successor}, which the catalogue lacks");
        }
        if (!anyWeight) Log.Error($"{What} {source}: no entry has a positive spawn weight, so no shape can be drawn");
    }
}
