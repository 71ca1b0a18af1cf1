namespace Quadrelle.Game.Data;

/// <summary>
/// The shape identifiers that are quarter turns of one another, each group in clockwise turn
/// order and the groups in search order. Identifiers outside every group cannot be rotated.
/// </summary>
public static class ShapeRotationGroups
{
    private static readonly int[][] GroupTable =
    {
        new[] { 1, 2 },
        new[] { 3, 4, 5, 6 },
        new[] { 8, 9 },
        new[] { 10, 11 },
        new[] { 12, 13 },
        new[] { 14, 15, 16, 17 },
        new[] { 19, 20, 21, 22 },
        new[] { 23, 24, 25, 26 },
        new[] { 27, 28 },
        new[] { 29, 30 },
        new[] { 31, 32, 33, 34 },
        new[] { 35, 36, 37, 38 },
        new[] { 40, 41, 42, 43 },
    };

    public static int Count => GroupTable.Length;

    /// <summary>The identifiers of group <paramref name="key"/> (0 to 12) in turn order.</summary>
    public static IReadOnlyList<int> Group(int key) => GroupTable[key];

    /// <summary>The next quarter turn of <paramref name="shapeId"/>, the last of a group wrapping to the first; -1 when it has none.</summary>
    public static int Successor(int shapeId)
    {
        foreach (var group in GroupTable)
        {
            var index = Array.IndexOf(group, shapeId);
            if (index >= 0) return group[(index + 1) % group.Length];
        }
        return -1;
    }
}
