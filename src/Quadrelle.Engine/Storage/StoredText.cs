using System.Text;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// A text value kept as the UTF-8 bytes it was written with. A key rewritten often (the saved session,
/// after every move) reuses one buffer, and the string is only made when someone reads the value.
/// </summary>
internal sealed class StoredText
{
    // Room for the saved session of a full board and tray from the first write, so the buffer does not
    // grow in the moves that fill the board.
    private const int MinimumCapacity = 8 * 1024;

    private byte[] _bytes;
    private int _length;
    private string? _text;

    public StoredText(ReadOnlySpan<byte> utf8)
    {
        _bytes = new byte[Math.Max(MinimumCapacity, utf8.Length)];
        Set(utf8);
    }

    public ReadOnlySpan<byte> Utf8 => _bytes.AsSpan(0, _length);

    public string Text => _text ??= Encoding.UTF8.GetString(Utf8);

    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > _bytes.Length) _bytes = new byte[Math.Max(utf8.Length, _bytes.Length * 2)];
        utf8.CopyTo(_bytes);
        _length = utf8.Length;
        _text = null;
    }
}
