namespace Quadrelle.Game.Foundation;

/// <summary>
/// The texts of the numbers 0 to <c>limit − 1</c> in one format, each made the first time it is
/// asked for and kept, so a counting label shows the values it has shown before without building
/// strings again. Numbers outside the range are formatted each time.
/// </summary>
public sealed class NumberTextCache(int limit, Func<long, string> format)
{
    private string?[]? _texts;

    public string Get(long value)
    {
        if (value < 0 || value >= limit) return format(value);
        _texts ??= new string?[limit];
        return _texts[value] ??= format(value);
    }
}
