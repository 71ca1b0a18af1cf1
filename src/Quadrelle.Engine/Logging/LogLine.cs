using System.Globalization;

namespace Quadrelle.Engine.Logging;

/// <summary>
/// A log line put together in the caller's buffer (a stackalloc), for lines logged during play and
/// passed to <see cref="Log.Info(ReadOnlySpan{char})"/>. Texts and numbers are copied in without a
/// string or a boxed number: an interpolated line boxes its numbers in code the runtime has not
/// optimised yet, so whether a frame allocated would depend on when the method was recompiled. What
/// does not fit the buffer is cut off.
/// </summary>
public ref struct LogLine(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public void Append(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, _buffer.Length - _length);
        text[..n].CopyTo(_buffer[_length..]);
        _length += n;
    }

    public void Append(int value)
    {
        if (value.TryFormat(_buffer[_length..], out var n, default, CultureInfo.InvariantCulture)) _length += n;
    }
}
