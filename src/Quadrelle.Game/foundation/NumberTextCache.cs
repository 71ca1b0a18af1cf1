namespace Quadrelle.Game.Foundation;

/// <summary>
/// The texts of the numbers 0 to <c>limit − 1</c> in one format, kept once made, so a counting label
/// shows its values without building strings. The first use starts making every text of the range on a
/// worker thread: a score counts through values it has never shown, and making each on the frame it is
/// first shown would allocate on most frames of the count. Until the worker has reached a value, the
/// frame makes that one itself. Numbers outside the range are formatted each time.
/// </summary>
public sealed class NumberTextCache(int limit, Func<long, string> format)
{
    private string?[]? _texts;
    private volatile bool _complete;

    /// <summary>Every text of the range has been made.</summary>
    public bool IsComplete => _complete;

    public string Get(long value)
    {
        if (value < 0 || value >= limit) return format(value);
        var texts = _texts ?? Start();
        var text = Volatile.Read(ref texts[value]);
        if (text != null) return text;
        text = format(value);
        Volatile.Write(ref texts[value], text);
        return text;
    }

    private string?[] Start()
    {
        var texts = new string?[limit];
        _texts = texts;
        ThreadPool.UnsafeQueueUserWorkItem(static cache => cache.MakeAll(), this, preferLocal: false);
        return texts;
    }

    // Two threads may make the same text; either copy is the same text, and both stay valid.
    private void MakeAll()
    {
        var texts = _texts!;
        for (var value = 0; value < texts.Length; value++)
        {
            if (Volatile.Read(ref texts[value]) == null) Volatile.Write(ref texts[value], format(value));
        }
        _complete = true;
    }
}
