using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The root of a shape in the tray. Its cells are the children named "x-row-col"; every child takes
/// the current theme's picture for the colour number the template's first cell shows.
/// </summary>
public class ShapeInfo : MonoBehaviour
{
    public int ShapeID;
    public ShapeBlock? firstBlock;
    public Sprite? blockImage;
    public int startOffsetX;
    public int startOffsetY;
    public CanvasGroup? canvasGroup;
    public List<ShapeBlock> ShapeBlocks = new();
    public int indexFlower = -1;
    public bool isLoadDataFinish;
    public bool isHaveFlower;

    // Shared by every shape: cells are collected and read within one call, on the frame thread.
    private static readonly List<Transform> Below = new();

    [NonSerialized] private readonly List<(int Row, int Column)> _offsets = new();

    // The flower roll a slide into the tray makes as it starts, kept here so its tween needs no closure.
    [NonSerialized] private int _rollShapes;
    [NonSerialized] private Sprite? _rollPicture;

    /// <summary>A tween start action (its state is the shape) that rolls the flower kept by <see cref="KeepFlowerRoll"/>.</summary>
    public static readonly Action<object?> RollKeptFlower = static shape =>
    {
        var s = (ShapeInfo)shape!;
        s.IsFlowerActive(s._rollShapes, s._rollPicture);
    };

    protected override void Start() => PrepareCells();

    /// <summary>Reads the cells now, as the first <see cref="Start"/> would: for a copy kept hidden until it is needed.</summary>
    public void PrepareCells()
    {
        if (!isLoadDataFinish) BuildCells();
    }

    public void OnActive()
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
    }

    public void OnDeActive()
    {
        if (canvasGroup != null) canvasGroup.alpha = 0.5f;
    }

    /// <summary>The cells as (row, column) offsets from the first cell, as the board's rules take a shape; refreshed at each call.</summary>
    public IReadOnlyList<(int Row, int Column)> CellOffsets()
    {
        _offsets.Clear();
        var first = firstBlock;
        if (first == null) return _offsets;
        foreach (var cell in ShapeBlocks) _offsets.Add((cell.rowID - first.rowID, cell.columnID - first.columnID));
        return _offsets;
    }

    public float GetAlpha() => canvasGroup != null ? canvasGroup.alpha : 1f;

    public void SetAlpha(float alpha)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup != null) canvasGroup.alpha = alpha;
    }

    /// <summary>Keeps the values <see cref="RollKeptFlower"/> rolls the flower with.</summary>
    public void KeepFlowerRoll(int numshape, Sprite? picture)
    {
        _rollShapes = numshape;
        _rollPicture = picture;
    }

    /// <summary>With a chance that depends on the catalogue size, puts <paramref name="picture"/> on one cell.</summary>
    public void IsFlowerActive(int numshape, Sprite? picture)
    {
        if (!RollFlowerChance(numshape)) return;
        StartCoroutine(PlaceFlowerWhenLoaded(-1, picture));
    }

    /// <summary>Puts the flower on the cell at <paramref name="index"/> once the cell list exists; no chance is drawn.</summary>
    public void SetFlowerIdx(Sprite? picture, int index)
    {
        indexFlower = index;
        StartCoroutine(PlaceFlowerWhenLoaded(index, picture));
    }

    /// <summary>The draw in [0, numshape / 2) hits when it equals numshape / 4: one in twenty for forty shapes.</summary>
    public static bool RollFlowerChance(int numshape) => GameRandom.Range(0, numshape / 2) == numshape / 4;

    /// <summary>A cell index in [0, count − 1): the last cell of a shape of two or more never takes the flower.</summary>
    public static int RollFlowerCell(int count) => GameRandom.Range(0, count - 1);

    private IEnumerator PlaceFlowerWhenLoaded(int index, Sprite? picture)
    {
        if (!isLoadDataFinish) yield return new WaitUntil(() => isLoadDataFinish);
        if (index < 0) index = RollFlowerCell(ShapeBlocks.Count);
        if (index >= ShapeBlocks.Count)
        {
            Log.Warning($"Shape {ShapeID} has {ShapeBlocks.Count} cells; no flower at cell {index}");
            indexFlower = -1;
            yield break;
        }
        indexFlower = index;
        ShapeBlocks[index].SetFlower(picture);
        isHaveFlower = true;
    }

    /// <summary>
    /// Brings a copy that was played back to the state of a fresh copy of <paramref name="template"/>:
    /// cells where the template has them, pictures of the current theme, no flower, no fading. The
    /// cell list is kept, so a reused shape costs no new objects.
    /// </summary>
    public void ResetFrom(GameObject template)
    {
        var t = template.transform;
        if (t.childCount != transform.childCount || !isLoadDataFinish)
        {
            Log.Warning($"Shape {ShapeID} ({gameObject.name}) no longer matches its template; its cells are read again");
            isLoadDataFinish = false;
        }
        for (var i = 0; i < t.childCount && i < transform.childCount; i++)
        {
            var from = t.GetChild(i);
            var cell = transform.GetChild(i);
            cell.DOKill();
            cell.localPosition = from.localPosition;
            cell.localEulerAngles = from.localEulerAngles;
            cell.localScale = from.localScale;
            // A flower's background copy sits under its cell; a fresh copy has none.
            while (cell.childCount > from.childCount) FlowerBackgrounds.Give(cell.GetChild(cell.childCount - 1).gameObject);
            if (cell.GetComponent<Image>() is { } image && from.GetComponent<Image>() is { } original)
            {
                image.sprite = original.sprite;
                image.color = original.color;
            }
        }
        transform.DOKill();
        // The rotate skill turns the whole shape before replacing it; the kept copy stands as its template does.
        transform.localEulerAngles = t.localEulerAngles;
        if (template.GetComponent<CanvasGroup>() is { } group) SetAlpha(group.alpha);
        if (template.GetComponent<Canvas>() is { } canvas && GetComponent<Canvas>() is { } own)
        {
            own.sortingLayerName = canvas.sortingLayerName;
            own.sortingOrder = canvas.sortingOrder;
        }
        indexFlower = -1;
        isHaveFlower = false;
        if (!isLoadDataFinish)
        {
            BuildCells();
            return;
        }
        foreach (var cell in ShapeBlocks) cell.spriteFlowerId = null;
        ApplyTheme();
    }

    private void BuildCells()
    {
        Below.Clear();
        CollectBelow(transform, Below);
        var themePicture = Below.Count > 0 ? ThemePictureFor(Below[0]) : null;
        ShapeBlocks.Clear();
        ShapeBlocks.EnsureCapacity(Below.Count);
        foreach (var child in Below)
        {
            if (themePicture != null && child.GetComponent<Image>() is { } image) image.sprite = themePicture;
            if (ShapeCellName.TryParse(child.name, out var row, out var column))
                ShapeBlocks.Add(new ShapeBlock(child, row, column, null));
        }
        Below.Clear();
        isLoadDataFinish = true;

        canvasGroup ??= GetComponent<CanvasGroup>();
        if (ShapeBlocks.Count == 0)
        {
            Log.Warning($"Shape {ShapeID} ({gameObject.name}) has no cells");
            return;
        }
        firstBlock = ShapeBlocks[0];
        blockImage = firstBlock.block.GetComponent<Image>()?.sprite;
        startOffsetX = firstBlock.rowID;
        startOffsetY = firstBlock.columnID;
    }

    /// <summary>Cells take the current theme's picture for the colour number the first cell shows, as a fresh copy does in <see cref="BuildCells"/>.</summary>
    private void ApplyTheme()
    {
        if (firstBlock == null) return;
        var picture = ThemePictureFor(firstBlock.block);
        if (picture != null)
        {
            foreach (var cell in ShapeBlocks)
            {
                if (cell.block.GetComponent<Image>() is { } image) image.sprite = picture;
            }
        }
        blockImage = firstBlock.block.GetComponent<Image>()?.sprite;
    }

    /// <summary>The theme's picture for the colour number the first cell shows; none keeps the template's own pictures.</summary>
    private static Sprite? ThemePictureFor(Transform first)
    {
        var shown = first.GetComponent<Image>()?.sprite;
        var number = shown?.name.TryParseInt(0) ?? 0;
        if (number < 1 || number > GlobalInfo.lstspriteBlock.Length) return null;
        return GlobalInfo.lstspriteBlock[number - 1];
    }

    private static void CollectBelow(Transform parent, List<Transform> into)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            CollectBelow(child, into);
        }
    }
}
