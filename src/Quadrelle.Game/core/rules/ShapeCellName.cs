using Quadrelle.Game.Foundation;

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
        row = name.Substring(first + 1, second - first - 1).TryParseInt(0);
        column = name.Substring(second + 1).TryParseInt(0);
        return true;
    }
}
