using System.Numerics;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Shapes;
using Quadrelle.Game.Tests.Data;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>
/// A clean world with the packaged catalogues, the shape templates registered, and the sounds
/// recorded. There is no play controller: tray checks count on the spawner and change nothing.
/// </summary>
public abstract class RulesWorld : CleanWorld
{
    private static GameData? _data;

    protected readonly SilentAudioBackend Audio;

    protected RulesWorld()
    {
        Audio = new SilentAudioBackend(() => Host.Clock.UnscaledTimeSeconds);
        AudioSystem.Install(Host, Audio);
        ShapeTemplates.RegisterAll(Host.ResourceLoader.Templates, Data.Shapes, ShapeTemplateSettings.Default);
    }

    /// <summary>The names of the sound effects played so far (music left out).</summary>
    protected List<string> Sounds =>
        Audio.Played.Where(p => p.Clip.path.StartsWith(AssetPaths.SoundFolder, StringComparison.Ordinal)).Select(p => p.Clip.name).ToList();

    protected static GameData Data => _data ??= GameData.Load(RepositoryFiles.Assets);

    /// <summary>The tray checks run so far and the number of shapes the last one looked at.</summary>
    protected static (int Checks, int Shapes) StatusChecks(BlockShapeSpawner spawner) => (spawner.statusChecksRun, spawner.lastStatusCheckShapes);

    /// <summary>A tray of three slots 340 units apart, with the packaged catalogues and three rotate markers; its Awake runs after the fields are set.</summary>
    protected static BlockShapeSpawner NewSpawner(bool keepFilledAlways = false, Action<BlockShapeSpawner>? configure = null)
    {
        var root = new GameObject("Tray", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.SetActive(false);
        var spawner = root.AddComponent<BlockShapeSpawner>();
        var shapes = Data.Shapes;
        spawner.keepFilledAlways = keepFilledAlways;
        spawner.shapeBlockList_begin = shapes.shapeBlockList_begin;
        spawner.shapeBlockList = shapes.shapeBlockList;
        spawner.shapeBlockList1 = shapes.shapeBlockList1;
        spawner.shapeBlockList2 = shapes.shapeBlockList2;
        spawner.shapeBlockList3 = shapes.shapeBlockList3;
        spawner.shapeBlockList_Plus = shapes.shapeBlockList_Plus;
        spawner.ShapeContainers = new Transform[3];
        for (var i = 0; i < 3; i++) spawner.ShapeContainers[i] = Child(root.transform, "Slot" + i, new Vector3((i - 1) * 340f, 0f, 0f));
        var markers = Child(root.transform, "RotateMarkers", Vector3.Zero);
        for (var i = 0; i < 3; i++) Child(markers, "Marker" + i, Vector3.Zero).gameObject.AddComponent<Canvas>();
        markers.gameObject.SetActive(false);
        spawner.TrRotateActive = markers;
        configure?.Invoke(spawner);
        root.SetActive(true);
        return spawner;
    }

    /// <summary>The shape identifier in each slot, 0 for an empty one.</summary>
    protected static int[] Tray(BlockShapeSpawner spawner)
    {
        var ids = new int[spawner.ShapeContainers.Length];
        for (var i = 0; i < ids.Length; i++) ids[i] = BlockShapeSpawner.ShapeInSlot(spawner.ShapeContainers[i])?.ShapeID ?? 0;
        return ids;
    }

    protected static ShapeInfo SlotShape(BlockShapeSpawner spawner, int slot) =>
        BlockShapeSpawner.ShapeInSlot(spawner.ShapeContainers[slot]) ?? throw new InvalidOperationException($"slot {slot} is empty");

    /// <summary>Puts the given shapes into the slots (0 leaves a slot empty) and lets them settle.</summary>
    protected static void Lay(BlockShapeSpawner spawner, params int[] ids)
    {
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] > 0) spawner.CreateShapeWithID(spawner.ShapeContainers[i], ids[i], -1);
        }
        Advance(0.4);
    }

    protected static Sprite Picture(string name) => Sprite.Whole(name, new Texture2D("test/" + name, string.Empty, 16, 16));

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
