namespace Quadrelle.Engine.Core;

/// <summary>
/// The clone maps and pair lists of copies being made, kept for the next copy (one per nesting
/// level, should a copy hook copy in turn) so that making a copy does not allocate its bookkeeping.
/// </summary>
internal static class CopyScratch
{
    private static readonly Stack<(CloneMap Map, List<(Component Source, Component Copy)> Pairs)> Spare = new();

    public static (CloneMap Map, List<(Component Source, Component Copy)> Pairs) Rent() =>
        Spare.Count > 0 ? Spare.Pop() : (new CloneMap(), new List<(Component, Component)>());

    /// <summary>Empties a map and list given by <see cref="Rent"/> and keeps them.</summary>
    public static void Return(CloneMap map, List<(Component Source, Component Copy)> pairs)
    {
        map.Clear();
        pairs.Clear();
        Spare.Push((map, pairs));
    }
}
