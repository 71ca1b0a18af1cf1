using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Templates.Shapes;

/// <summary>
/// Builds one template per catalogue shape and registers it under "prefabs/Shapes/" and the
/// shape's name. A template's root carries the <see cref="ShapeInfo"/>, a canvas, a group
/// transparency control and an invisible hit area as large as a tray slot; its children are the
/// cells, named "x-row-col", each showing the picture of the shape's colour number.
/// </summary>
public static class ShapeTemplates
{
    public const string Folder = "prefabs/Shapes/";
    public const string CellPictureFolder = "sprite_assets/UI/BlockDefault/";

    public static string PathOf(ShapeTemplate template) => Folder + template.name;

    /// <summary>Registers the template of every entry of every catalogue; a name already taken by another identifier logs a line and keeps the first.</summary>
    public static void RegisterAll(TemplateRegistry registry, ShapeCatalogues catalogues, ShapeTemplateSettings settings)
    {
        var owners = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var catalogue in All(catalogues))
        {
            foreach (var entry in catalogue.ShapeBlocks)
            {
                var path = PathOf(entry.shapeBlock);
                if (owners.TryGetValue(path, out var owner))
                {
                    if (owner != entry.BlockID)
                        Log.Error($"Shape template {path} belongs to shape {owner}; shape {entry.BlockID} cannot use it");
                    continue;
                }
                owners[path] = entry.BlockID;
                var id = entry.BlockID;
                var shape = entry.shapeBlock;
                registry.Register(path, () => Build(id, shape, settings));
            }
        }
    }

    /// <summary>The root of shape <paramref name="shapeID"/> built from <paramref name="template"/>.</summary>
    public static GameObject Build(int shapeID, ShapeTemplate template, ShapeTemplateSettings settings)
    {
        var root = new GameObject(template.name, typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = settings.hitAreaSize;

        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        root.AddComponent<CanvasGroup>();
        var hitArea = root.AddComponent<Image>();
        hitArea.color = Color.clear;
        hitArea.raycastTarget = true;

        var info = root.AddComponent<ShapeInfo>();
        info.ShapeID = shapeID;

        var (rows, columns) = Extent(template);
        foreach (var cell in template.cells)
        {
            var child = new GameObject(cell.name, typeof(RectTransform));
            var cellRect = (RectTransform)child.transform;
            cellRect.SetParent(rect, false);
            cellRect.sizeDelta = new Vector2(settings.cellSize, settings.cellSize);
            cellRect.localPosition = new Vector3(
                (cell.columnID - (columns - 1) * 0.5f) * settings.pitch,
                ((rows - 1) * 0.5f - cell.rowID) * settings.pitch,
                0f);
            var image = child.AddComponent<Image>();
            image.sprite = CellPicture(cell.sprite);
            image.raycastTarget = false;
        }
        return root;
    }

    /// <summary>The default picture of colour number <paramref name="number"/>; a stand-in of that name when the file is missing, so the colour number survives.</summary>
    public static Sprite CellPicture(string number)
    {
        var path = CellPictureFolder + number;
        return Resources.Load<Sprite>(path) ?? Sprite.Whole(number, new Texture2D(path, string.Empty, 1, 1));
    }

    private static (int rows, int columns) Extent(ShapeTemplate template)
    {
        var rows = 0;
        var columns = 0;
        foreach (var cell in template.cells)
        {
            rows = Math.Max(rows, cell.rowID + 1);
            columns = Math.Max(columns, cell.columnID + 1);
        }
        return (rows, columns);
    }

    private static IEnumerable<ShapeBlockList> All(ShapeCatalogues c)
    {
        yield return c.shapeBlockList_begin;
        yield return c.shapeBlockList;
        yield return c.shapeBlockList1;
        yield return c.shapeBlockList2;
        yield return c.shapeBlockList3;
        yield return c.shapeBlockList_Plus;
    }
}
