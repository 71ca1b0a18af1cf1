using System.Numerics;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Physics2D;

/// <summary>
/// Point probes against the enabled colliders. When several contain the point, the one enabled
/// first is reported first.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Live = new();

    static Physics2D() => EngineHost.RegisterStaticReset(Reset);

    public static Collider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in Live)
        {
            if (Takes(c) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point)
    {
        var found = new List<Collider2D>();
        foreach (var c in Live)
        {
            if (Takes(c) && c.OverlapPoint(point)) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the colliders at the point and returns how many; allocates nothing.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results)
    {
        var n = 0;
        foreach (var c in Live)
        {
            if (n == results.Length) break;
            if (Takes(c) && c.OverlapPoint(point)) results[n++] = c;
        }
        return n;
    }

    internal static void Register(Collider2D collider)
    {
        if (!Live.Contains(collider)) Live.Add(collider);
    }

    internal static void Unregister(Collider2D collider) => Live.Remove(collider);

    public static void Reset() => Live.Clear();

    private static bool Takes(Collider2D c) => c.IsAlive && c.isActiveAndEnabled;
}
