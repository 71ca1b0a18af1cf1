namespace Quadrelle.Engine.Storage;

/// <summary>
/// One value of the store as kept in memory and on disk. A float travels as its IEEE-754 bits,
/// so every value (negative zero, NaN payloads, subnormals) reads back bit for bit. A text is either a
/// string or, when written as UTF-8, the bytes themselves.
/// </summary>
internal readonly record struct StoredValue(StoredValueType Type, int Number, string? Text, StoredText? Utf8 = null)
{
    public static StoredValue OfInt(int value) => new(StoredValueType.Int, value, null);

    public static StoredValue OfFloat(float value) =>
        new(StoredValueType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfText(string value) => new(StoredValueType.Text, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Number);

    /// <summary>The text: a string written last wins over the UTF-8 buffer kept beside it.</summary>
    public string TextValue => Text ?? Utf8?.Text ?? string.Empty;

    /// <summary>
    /// Puts a string into <paramref name="slot"/>; a UTF-8 buffer the key had is kept beside it, so a key
    /// written both ways (the saved session, emptied as a session ends) does not make a new buffer each time.
    /// </summary>
    public static void SetText(ref StoredValue slot, string text) =>
        slot = new StoredValue(StoredValueType.Text, 0, text, slot.Utf8);

    /// <summary>
    /// Puts UTF-8 text into <paramref name="slot"/>, reusing the buffer of the UTF-8 text already there.
    /// </summary>
    public static void SetUtf8(ref StoredValue slot, ReadOnlySpan<byte> utf8)
    {
        if (slot.Utf8 is { } reused) reused.Set(utf8);
        else reused = new StoredText(utf8);
        slot = new StoredValue(StoredValueType.Text, 0, null, reused);
    }
}
