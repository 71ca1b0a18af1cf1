using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The copies of the board's empty-cell background that a flowered tray cell shows its flower over, kept
/// when their shape is reset and handed out again to the next flower: tray shapes flower all through a
/// session, and each copy costs a kilobyte. A kept copy is made a new copy of the template again as it is
/// handed out; copies of an earlier template are dropped.
/// </summary>
public static class FlowerBackgrounds
{
    private static readonly Stack<GameObject> Spare = new();
    private static readonly HashSet<GameObject> Made = new(ReferenceEqualityComparer.Instance);
    private static GameObject? _template;
    private static GameObject? _shelf;

    static FlowerBackgrounds()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Spare.Clear();
            Made.Clear();
            _template = null;
            _shelf = null;
        });
    }

    /// <summary>Backgrounds waiting for the next flower.</summary>
    public static int SpareCount => Spare.Count;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="cell"/>, kept or new.</summary>
    public static GameObject Take(GameObject template, Transform cell)
    {
        if (!ReferenceEquals(template, _template)) Drop(template);
        while (Spare.Count > 0)
        {
            var kept = Spare.Pop();
            if (!kept.IsAlive || !EngineObject.TryOverlayTemplate(template, kept, out _))
            {
                Made.Remove(kept);
                EngineObject.Destroy(kept);
                continue;
            }
            kept.SetActive(template.activeSelf);
            kept.transform.SetParent(cell, false);
            return kept;
        }
        var copy = EngineObject.Instantiate(template, cell);
        Made.Add(copy);
        return copy;
    }

    /// <summary>Takes <paramref name="extra"/> off its cell at once: a background made here waits for the next flower, anything else is destroyed.</summary>
    public static void Give(GameObject extra)
    {
        extra.transform.SetParent(null, false);
        if (!extra.IsAlive || !Made.Contains(extra))
        {
            EngineObject.Destroy(extra);
            return;
        }
        extra.SetActive(false);
        extra.transform.SetParent(Shelf().transform, false);
        Spare.Push(extra);
    }

    private static void Drop(GameObject template)
    {
        foreach (var kept in Spare) EngineObject.Destroy(kept);
        Spare.Clear();
        Made.Clear();
        _template = template;
    }

    private static GameObject Shelf()
    {
        if (_shelf is { IsAlive: true }) return _shelf;
        _shelf = new GameObject(nameof(FlowerBackgrounds));
        _shelf.SetActive(false);
        EngineObject.DontDestroyOnLoad(_shelf);
        return _shelf;
    }
}
