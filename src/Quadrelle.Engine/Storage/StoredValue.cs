namespace Quadrelle.Engine.Storage;

/// <summary>
/// One value of the store as kept in memory and on disk. A float travels as its IEEE-754 bits,
/// so every value (negative zero, NaN payloads, subnormals) reads back bit for bit.
/// </summary>
internal readonly record struct StoredValue(StoredValueType Type, int Number, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredValueType.Int, value, null);

    public static StoredValue OfFloat(float value) =>
        new(StoredValueType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfText(string value) => new(StoredValueType.Text, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Number);
}
