namespace Quadrelle.Engine.Core;

/// <summary>
/// Reusable lists for walks that must not see the structure change under them (lifecycle calls
/// may add, move or remove objects); rented and returned by the same walk, so nesting is safe.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? t_free;

    public static List<T> Rent()
    {
        var free = t_free ??= new Stack<List<T>>();
        return free.Count > 0 ? free.Pop() : new List<T>(8);
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (t_free ??= new Stack<List<T>>()).Push(list);
    }
}
