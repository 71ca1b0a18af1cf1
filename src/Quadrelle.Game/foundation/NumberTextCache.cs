namespace Quadrelle.Game.Foundation;

/// <summary>
/// The texts of the numbers 0 to <c>limit − 1</c> in one format, all made at the first use (a label's
/// first value, shown as its screen is built) and kept, so a counting label shows every value without
/// building strings: a score counts through values it has never shown, and making each on the frame it
/// is first shown would allocate on most frames of the count. Numbers outside the range are formatted
/// each time.
/// </summary>
public sealed class NumberTextCache(int limit, Func<long, string> format)
{
    private string[]? _texts;

    public string Get(long value)
    {
        if (value < 0 || value >= limit) return format(value);
        return (_texts ??= MakeAll())[value];
    }

    private string[] MakeAll()
    {
        var texts = new string[limit];
        for (var value = 0; value < texts.Length; value++) texts[value] = format(value);
        return texts;
    }
}
