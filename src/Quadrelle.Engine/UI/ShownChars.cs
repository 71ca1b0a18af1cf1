using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// The characters a label shows when it was given them as characters rather than as a string: its
/// own buffer, grown to the longest text it held and then kept. The string of them is made only when
/// someone asks for the label's text, and kept until the characters change.
/// </summary>
internal sealed class ShownChars : IRenewable
{
    /// <summary>The longest text held as characters; a longer one is kept as a string.</summary>
    public const int MaxLength = 32;

    private char[] _chars = Array.Empty<char>();
    private string? _asString;

    /// <summary>Whether the label's text is these characters.</summary>
    public bool Active { get; private set; }

    /// <summary>Counts the changes, so a label knows to lay its text out again without comparing strings.</summary>
    public int Version { get; private set; }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    /// <summary>Whether <paramref name="chars"/> can be held and drawn glyph by glyph: short, and each one with a kept string.</summary>
    public static bool CanHold(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty || chars.Length > MaxLength) return false;
        foreach (var c in chars)
        {
            if (!GlyphStrings.Has(c)) return false;
        }
        return true;
    }

    public void Set(ReadOnlySpan<char> chars)
    {
        if (_chars.Length < chars.Length) _chars = new char[MaxLength];
        chars.CopyTo(_chars);
        Length = chars.Length;
        _asString = null;
        Active = true;
        Version++;
    }

    /// <summary>The characters as a string, made on the first call after a change.</summary>
    public string AsString() => _asString ??= new string(Chars);

    /// <summary>The label's text is a string again.</summary>
    public void Release()
    {
        if (!Active) return;
        Active = false;
        Length = 0;
        _asString = null;
        Version++;
    }

    public void Renew()
    {
        Release();
        Version = 0;
    }
}
