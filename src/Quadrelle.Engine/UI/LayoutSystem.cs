using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Applies layout once a frame, right before drawing, for the layout components whose inputs
/// changed since they last ran: size fitters first, deepest first, then groups, outermost first,
/// so a group places children already sized by their fitters.
/// </summary>
public sealed class LayoutSystem : IHostSystem
{
    private static readonly List<ILayoutController> Controllers = new();
    private static readonly Dictionary<ILayoutController, int> Applied = new();
    private static readonly List<(int depth, ILayoutController controller)> Dirty = new();

    static LayoutSystem() => EngineHost.RegisterStaticReset(Clear);

    /// <summary>Layout passes run since start (a pass lays out only what changed).</summary>
    public static int passes { get; private set; }

    public void Tick() => Run(null);

    public void Reset() => Clear();

    private static void Clear()
    {
        Controllers.Clear();
        Applied.Clear();
        Dirty.Clear();
        passes = 0;
    }

    internal static void Register(ILayoutController controller)
    {
        if (!Controllers.Contains(controller)) Controllers.Add(controller);
        Applied.Remove(controller);
    }

    internal static void Unregister(ILayoutController controller)
    {
        Controllers.Remove(controller);
        Applied.Remove(controller);
    }

    internal static void MarkDirty(Transform rect)
    {
        foreach (var c in Controllers)
        {
            if (c.rectTransform is { } rt && (ReferenceEquals(rt, rect) || rt.IsChildOf(rect) || rect.IsChildOf(rt))) Applied.Remove(c);
        }
    }

    /// <summary>Lays out what changed, within <paramref name="under"/> when given.</summary>
    internal static void Run(Transform? under)
    {
        for (var round = 0; round < 4; round++)
        {
            Dirty.Clear();
            foreach (var c in Controllers)
            {
                if (!c.IsAlive || !c.isActiveAndEnabled || c.rectTransform is not { } rt) continue;
                if (under is not null && !ReferenceEquals(rt, under) && !rt.IsChildOf(under)) continue;
                if (Applied.TryGetValue(c, out var sig) && sig == c.Signature()) continue;
                Dirty.Add((Depth(rt), c));
            }
            if (Dirty.Count == 0) return;
            passes++;
            Dirty.Sort(static (a, b) =>
                a.controller.setsOwnSize != b.controller.setsOwnSize ? (a.controller.setsOwnSize ? -1 : 1)
                : a.controller.setsOwnSize ? b.depth.CompareTo(a.depth)
                : a.depth.CompareTo(b.depth));
            foreach (var (_, c) in Dirty) c.Apply();
            foreach (var (_, c) in Dirty) Applied[c] = c.Signature();
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }
}
