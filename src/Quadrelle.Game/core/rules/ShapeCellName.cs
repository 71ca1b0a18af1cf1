using System.Globalization;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Reads a shape cell's offsets from its object name: exactly three parts split at "-", row second, column third.</summary>
public static class ShapeCellName
{
    /// <summary>False when the name is not a cell's; a part that is not an integer reads as 0.</summary>
    public static bool TryParse(string name, out int row, out int column)
    {
        row = column = 0;
        var first = name.IndexOf('-');
        if (first < 0) return false;
        var second = name.IndexOf('-', first + 1);
        if (second < 0 || name.IndexOf('-', second + 1) >= 0) return false;
        row = IntOrZero(name.AsSpan(first + 1, second - first - 1));
        column = IntOrZero(name.AsSpan(second + 1));
        return true;
    }

    private static int IntOrZero(ReadOnlySpan<char> part)
    {
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        return value;
    }
}
