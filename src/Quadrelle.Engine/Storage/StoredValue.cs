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

    public string TextValue => Text ?? Utf8?.Text ?? string.Empty;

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
