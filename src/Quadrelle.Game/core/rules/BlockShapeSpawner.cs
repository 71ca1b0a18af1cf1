using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Shapes;

using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The tray of three slots below the board: draws shapes from a shuffled weighted pool, slides them
/// in, packs them to the left, turns them into their rotation successors, and 0.2 s after every
/// change asks the play controller whether any of them still fits.
/// </summary>
public class BlockShapeSpawner : PlayScreenSingleton<BlockShapeSpawner>
{
    public const string FlowerBackgroundPicture = "sprite_assets/UI/FlowerAnim/Bg/xuan";
    public const int FirstFlowerTheme = 3;
    public const float TrayScale = 0.6f;
    public const float SlideFromX = 800f;
    public const float SlideSeconds = 0.3f;
    public const float StatusCheckDelay = 0.2f;
    public const float RestartDelay = 0.5f;
    public const float TurnSeconds = 0.5f;
    public const float CellTurnSeconds = 0.1f;
    public const float ReplaceDelay = 0.2f;
    public const float CheckAfterReplaceDelay = 0.1f;
    public const int TutorialSortingOrder = 10;

    private static readonly int[] TutorialRestartIds = { 9, 13, 14 };

    public bool keepFilledAlways;
    public ShapeBlockList shapeBlockList_begin = new();
    public ShapeBlockList shapeBlockList = new();
    public ShapeBlockList shapeBlockList1 = new();
    public ShapeBlockList shapeBlockList2 = new();
    public ShapeBlockList shapeBlockList3 = new();
    public ShapeBlockList shapeBlockList_Plus = new();
    public ShapeBlockList ActiveShapeBlockModule = new();
    public Transform[] ShapeContainers = Array.Empty<Transform>();
    public List<int> shapeBlockProbabilityPool = new();
    public Dictionary<int, List<int>> dicGroupShapeIdRotate = RotationGroups();
    public Transform? TrRotateActive;
    public int shapeBlockPoolCount = 1;
    public Sprite? SprFlower;
    public Sprite? SprBgFlower;

    [NonSerialized] private readonly List<ShapeInfo> _trayShapes = new(3);

    /// <summary>Tray checks run on this tray, and the number of shapes the last one looked at.</summary>
    [NonSerialized] public int statusChecksRun;
    [NonSerialized] public int lastStatusCheckShapes;
    [NonSerialized] private readonly Queue<Transform> _emptySlots = new(3);

    /// <summary>Played shapes kept for the next refills, of this session and the later ones.</summary>
    public ShapePool PlayedShapes => ShapePool.Shared;

    /// <summary>
    /// A shape leaving the tray (placed, replaced or cleared away) waits to be drawn again; one outside the
    /// catalogue is destroyed. Either way it leaves its slot at once, so the slot reads as empty.
    /// </summary>
    public void Recycle(ShapeInfo shape)
    {
        if (TemplateOf(shape.ShapeID) is { } template)
        {
            PlayedShapes.Give(shape, template);
            return;
        }
        shape.transform.SetParent(null, false);
        Destroy(shape.gameObject);
    }

    /// <summary>
    /// The shapes still in the tray go to the kept shapes as the screen leaves: the next screen is made
    /// of this one's objects without what was added to them, so these copies would be lost with it and
    /// the next tray would copy its shapes anew.
    /// </summary>
    public void KeepTrayShapes()
    {
        foreach (var slot in ShapeContainers)
        {
            if (ShapeInSlot(slot) is { } shape) Recycle(shape);
        }
    }

    /// <summary>The template of shape <paramref name="shapeID"/> in the active catalogue, or null when it has none.</summary>
    public GameObject? TemplateOf(int shapeID) =>
        ActiveShapeBlockModule.FindById(shapeID) is { } entry ? PlayedShapes.TemplateOf(entry) : null;

    protected override void Awake()
    {
        base.Awake();
        ActiveShapeBlockModule = CatalogueForLevel(GlobalInfo.CurrLevel);
        SetMarkerLayers();
        LoadFlowerPictures(GlobalInfo.CurrLevelSelectedTheme);
        // While the screen is being built rather than at the refills of play.
        PlayedShapes.KeepOneOfEach(ActiveShapeBlockModule);
    }

    /// <summary>The catalogue for <paramref name="level"/>: level 50 on, 3 to 49, or below.</summary>
    public ShapeBlockList CatalogueForLevel(int level) =>
        level >= GlobalInfo.maxnumLevel ? shapeBlockList2
        : level >= 3 ? shapeBlockList1
        : shapeBlockList;

    /// <summary>What keeps the tray from ever being filled: no shape of the level's catalogue can be drawn. None when play can go on.</summary>
    public string? MissingShapeData()
    {
        foreach (var entry in ActiveShapeBlockModule.ShapeBlocks)
        {
            if (entry.spawnProbability > 0) return null;
        }
        return $"The shape catalogue for level {GlobalInfo.CurrLevel} is missing, empty or has no shape that can be drawn";
    }

    /// <summary>The shape in <paramref name="slot"/> (its first child), or null when the slot is empty.</summary>
    public static ShapeInfo? ShapeInSlot(Transform slot) =>
        slot.childCount > 0 ? slot.GetChild(0).GetComponent<ShapeInfo>() : null;

    /// <summary>Packs the tray to the left, refills it by the rule, then checks the board 0.2 s later.</summary>
    public void FillShapeContainer()
    {
        PackShapes();
        if (keepFilledAlways)
        {
            foreach (var slot in ShapeContainers)
            {
                if (ShapeInSlot(slot) == null) AddRandomShapeToContainer(slot);
            }
        }
        else if (AllSlotsEmpty())
        {
            foreach (var slot in ShapeContainers) AddRandomShapeToContainer(slot);
        }
        Invoke(nameof(CheckOnBoardShapeStatus), StatusCheckDelay);
    }

    public void FillAllShapeContainer()
    {
        foreach (var slot in ShapeContainers) AddRandomShapeToContainer(slot);
        Invoke(nameof(CheckOnBoardShapeStatus), StatusCheckDelay);
    }

    public void AddRandomShapeToContainer(Transform slot)
    {
        var id = DrawShapeId();
        if (id < 0) return;
        var shape = InstantiateShape(slot, id);
        if (shape == null) return;
        SlideIn(shape, rollFlower: SprFlower != null);
    }

    /// <summary>Puts shape <paramref name="shapeID"/> into the slot with the slide, and the flower at <paramref name="indexFlower"/> when it is 0 or more.</summary>
    public ShapeInfo? CreateShapeWithID(Transform slot, int shapeID, int indexFlower)
    {
        var shape = InstantiateShape(slot, shapeID);
        if (shape == null) return null;
        if (indexFlower >= 0)
        {
            if (SprFlower != null) shape.SetFlowerIdx(SprFlower, indexFlower);
            else Log.Warning($"Shape {shapeID} keeps its cell pictures: the selected theme has no flower for cell {indexFlower}");
        }
        SlideIn(shape, rollFlower: false);
        return shape;
    }

    public void ReplaceShapeToContainer(Transform slot, int NewshapeID)
    {
        var previous = ShapeInSlot(slot);
        var shape = InstantiateShape(slot, NewshapeID);
        if (shape == null) return;
        shape.transform.localPosition = Vector3.Zero;
        if (previous != null) shape.SetAlpha(previous.GetAlpha());
        if (previous != null) Recycle(previous);
    }

    public void RestartShapeContainer() => StartCoroutine(RestartAfterDelay(withTutorialIds: false));

    public void RestartShapeContainerWithIDs() => StartCoroutine(RestartAfterDelay(withTutorialIds: true));

    public void FillShapeContainerTutorialStep(int index)
    {
        switch (index)
        {
            case 1:
                TutorialShape(0, 9);
                break;
            case 2:
                TutorialShape(1, 18);
                break;
            case 3:
                TutorialShape(0, 8);
                TutorialShape(1, 5);
                break;
        }
    }

    /// <summary>Ends the session when no tray shape fits anywhere on the board; without a play controller on screen the tray stays as it is.</summary>
    public void CheckOnBoardShapeStatus()
    {
        CollectTrayShapes(_trayShapes);
        statusChecksRun++;
        lastStatusCheckShapes = _trayShapes.Count;
        var play = GamePlay.Instance;
        if (play != null && !play.CanExistingBlocksPlaced(_trayShapes)) play.OnUnableToPlaceShape();
        _trayShapes.Clear();
    }

    public bool CheckHaveSharpToRotate()
    {
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape != null && CheckToReplaceSharp(shape) >= 0) return true;
        }
        return false;
    }

    /// <summary>The rotation successor of a tray shape; -1 for a shape with a flower or one outside every group.</summary>
    public int CheckToReplaceSharp(ShapeInfo shape)
    {
        if (shape.isHaveFlower) return -1;
        for (var key = 0; key < ShapeRotationGroups.Count; key++)
        {
            if (!dicGroupShapeIdRotate.TryGetValue(key, out var group)) continue;
            var index = group.IndexOf(shape.ShapeID);
            if (index >= 0) return group[(index + 1) % group.Count];
        }
        return -1;
    }

    public void IsActiveAnimRotate(bool active)
    {
        if (TrRotateActive == null) return;
        if (active)
        {
            for (var i = 0; i < ShapeContainers.Length && i < TrRotateActive.childCount; i++)
            {
                var shape = ShapeInSlot(ShapeContainers[i]);
                TrRotateActive.GetChild(i).gameObject.SetActive(shape != null && CheckToReplaceSharp(shape) >= 0);
            }
        }
        TrRotateActive.gameObject.SetActive(active);
    }

    /// <summary>
    /// Turns <paramref name="shape"/> into its rotation successor; <paramref name="callback"/> runs when done, or at once when it
    /// has no successor. False when the shape is still moving: it is not turned and the callback does not come.
    /// </summary>
    public bool RotateShapeInfo(ShapeInfo shape, Action? callback)
    {
        var successor = CheckToReplaceSharp(shape);
        var slot = shape.transform.parent;
        if (successor < 0 || slot == null)
        {
            callback?.Invoke();
            return true;
        }
        if (DOTween.IsTweening(shape.transform)) return false;
        shape.transform.DOLocalRotate(new Vector3(0f, 0f, -90f), TurnSeconds, RotateMode.LocalAxisAdd)
            .OnStart(() => SoundManager.Instance.Play(SoundManager.SoundId.BlockRotate, false))
            .OnComplete(() => StartCoroutine(FinishRotation(shape, slot, successor, callback)));
        return true;
    }

    /// <summary>Passes the <c>ShapeID</c> and <c>indexFlower</c> of each occupied slot, left to right.</summary>
    public void GetCurrListShape(Action<List<int>, List<int>> callback)
    {
        var ids = new List<int>(ShapeContainers.Length);
        var flowers = new List<int>(ShapeContainers.Length);
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape == null) continue;
            ids.Add(shape.ShapeID);
            flowers.Add(shape.indexFlower);
        }
        callback(ids, flowers);
    }

    public void ReLoadCurrListShapeSaveLocal(List<int> ids, List<int>? flowers)
    {
        for (var i = 0; i < ShapeContainers.Length && i < ids.Count; i++)
        {
            var flower = flowers != null && i < flowers.Count ? flowers[i] : -1;
            CreateShapeWithID(ShapeContainers[i], ids[i], flower);
        }
        Invoke(nameof(CheckOnBoardShapeStatus), StatusCheckDelay);
    }

    public void ReSetAllShapeContainer()
    {
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape == null) continue;
            shape.transform.localPosition = Vector3.Zero;
            shape.transform.localScale = new Vector3(TrayScale, TrayScale, TrayScale);
        }
    }

    /// <summary>Shapes sitting at rest in their slots at full opacity: not held, not sliding in, not dimmed.</summary>
    public int CountRestingShapes()
    {
        var resting = 0;
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape != null && shape.transform.localPosition.LengthSquared() < 1f && shape.GetAlpha() >= 0.99f) resting++;
        }
        return resting;
    }

    public void FadeOutAlpha()
    {
        foreach (var slot in ShapeContainers) ShapeInSlot(slot)?.OnDeActive();
    }

    public void FadeInAlpha()
    {
        foreach (var slot in ShapeContainers) ShapeInSlot(slot)?.OnActive();
    }

    /// <summary>Takes the first identifier of the pool, rebuilding the pool when it is used up; -1 when the catalogue yields none.</summary>
    public int DrawShapeId()
    {
        if (shapeBlockProbabilityPool.Count == 0) RebuildPool();
        if (shapeBlockProbabilityPool.Count == 0)
        {
            Log.Error("Shape catalogue has no shape with a positive weight; the tray stays empty");
            return -1;
        }
        var id = shapeBlockProbabilityPool[0];
        shapeBlockProbabilityPool.RemoveAt(0);
        return id;
    }

    private void RebuildPool()
    {
        shapeBlockProbabilityPool.Clear();
        foreach (var entry in ActiveShapeBlockModule.ShapeBlocks)
        {
            var copies = entry.spawnProbability * shapeBlockPoolCount;
            for (var i = 0; i < copies; i++) shapeBlockProbabilityPool.Add(entry.BlockID);
        }
        shapeBlockProbabilityPool.Shuffle();
    }

    private void PackShapes()
    {
        _emptySlots.Clear();
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape == null)
            {
                _emptySlots.Enqueue(slot);
                continue;
            }
            if (_emptySlots.Count == 0) continue;
            var target = _emptySlots.Dequeue();
            shape.transform.SetParent(target, true);
            shape.transform.DOLocalMove(Vector3.Zero, SlideSeconds);
            _emptySlots.Enqueue(slot);
        }
        _emptySlots.Clear();
    }

    private bool AllSlotsEmpty()
    {
        foreach (var slot in ShapeContainers)
        {
            if (ShapeInSlot(slot) != null) return false;
        }
        return true;
    }

    private void CollectTrayShapes(List<ShapeInfo> into)
    {
        into.Clear();
        foreach (var slot in ShapeContainers)
        {
            var shape = ShapeInSlot(slot);
            if (shape != null) into.Add(shape);
        }
    }

    /// <summary>A copy of the template of shape <paramref name="shapeID"/> in the slot: layer "gun", tray scale, at the slot's centre.</summary>
    private ShapeInfo? InstantiateShape(Transform slot, int shapeID)
    {
        var template = TemplateOf(shapeID);
        if (template == null)
        {
            Log.Error($"Shape {shapeID} is not in the active shape catalogue; the slot stays as it was");
            return null;
        }
        var kept = PlayedShapes.Take(template, slot);
        var copy = kept != null ? kept.gameObject : Instantiate(template, slot);
        if (copy.GetComponent<Canvas>() is { } canvas) canvas.sortingLayerName = SortingLayer.GunName;
        copy.transform.localScale = new Vector3(TrayScale, TrayScale, TrayScale);
        copy.transform.localPosition = Vector3.Zero;
        var shape = copy.GetComponent<ShapeInfo>();
        if (shape != null) return shape;
        Log.Error($"Template of shape {shapeID} has no ShapeInfo");
        Destroy(copy);
        return null;
    }

    private void SlideIn(ShapeInfo shape, bool rollFlower)
    {
        shape.transform.localPosition = new Vector3(SlideFromX, 0f, 0f);
        var move = shape.transform.DOLocalMove(Vector3.Zero, SlideSeconds);
        if (rollFlower)
        {
            shape.KeepFlowerRoll(ActiveShapeBlockModule.ShapeBlocks.Count, SprFlower);
            move.OnStart(ShapeInfo.RollKeptFlower, shape);
        }
    }

    private void TutorialShape(int slotIndex, int shapeID)
    {
        if (slotIndex >= ShapeContainers.Length) return;
        var shape = InstantiateShape(ShapeContainers[slotIndex], shapeID);
        if (shape == null) return;
        if ((shapeID == 9 || shapeID == 18) && shape.GetComponent<Canvas>() is { } canvas) canvas.sortingOrder = TutorialSortingOrder;
        SlideIn(shape, rollFlower: false);
    }

    private IEnumerator RestartAfterDelay(bool withTutorialIds)
    {
        yield return new WaitForSeconds(RestartDelay);
        foreach (var slot in ShapeContainers)
        {
            while (ShapeInSlot(slot) is { } shape) Recycle(shape);
        }
        if (!withTutorialIds)
        {
            FillAllShapeContainer();
            yield break;
        }
        for (var i = 0; i < ShapeContainers.Length && i < TutorialRestartIds.Length; i++)
            CreateShapeWithID(ShapeContainers[i], TutorialRestartIds[i], -1);
    }

    private IEnumerator FinishRotation(ShapeInfo shape, Transform slot, int successor, Action? callback)
    {
        foreach (var cell in shape.ShapeBlocks)
            cell.block.DOLocalRotate(new Vector3(0f, 0f, cell.block.eulerAngles.Z + 180f), CellTurnSeconds, RotateMode.LocalAxisAdd);
        yield return new WaitForSeconds(ReplaceDelay);
        ReplaceShapeToContainer(slot, successor);
        yield return new WaitForSeconds(CheckAfterReplaceDelay);
        CheckOnBoardShapeStatus();
        callback?.Invoke();
    }

    private void SetMarkerLayers()
    {
        if (TrRotateActive == null) return;
        for (var i = 0; i < TrRotateActive.childCount; i++)
        {
            if (TrRotateActive.GetChild(i).GetComponent<Canvas>() is { } canvas) canvas.sortingLayerName = SortingLayer.GunName;
        }
    }

    private void LoadFlowerPictures(int theme)
    {
        if (theme < FirstFlowerTheme) return;
        SprFlower = Resources.Load<Sprite>(FlowerPicturePath(theme));
        SprBgFlower = Resources.Load<Sprite>(FlowerBackgroundPicture);
    }

    /// <summary>The flower picture of theme <paramref name="theme"/>, e.g. sprite_assets/UI/FlowerCard/Fl_12.</summary>
    public static string FlowerPicturePath(int theme) =>
        "sprite_assets/UI/FlowerCard/Fl_" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<int, List<int>> RotationGroups()
    {
        var groups = new Dictionary<int, List<int>>(ShapeRotationGroups.Count);
        for (var key = 0; key < ShapeRotationGroups.Count; key++) groups[key] = new List<int>(ShapeRotationGroups.Group(key));
        return groups;
    }
}
