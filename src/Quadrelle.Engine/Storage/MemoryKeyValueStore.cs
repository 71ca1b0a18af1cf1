using System.Runtime.InteropServices;

namespace Quadrelle.Engine.Storage;

/// <summary>A store that keeps nothing beyond the process: the default for tests and for a fresh host.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Values kept unboxed, so rewriting a number or a UTF-8 text (every move does) allocates nothing.
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Int ? v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Text ? v.TextValue : defaultValue;

    public void SetInt(string key, int value) => _values[key] = StoredValue.OfInt(value);
    public void SetFloat(string key, float value) => _values[key] = StoredValue.OfFloat(value);
    public void SetString(string key, string value) =>
        StoredValue.SetText(ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _), value ?? string.Empty);

    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8) =>
        StoredValue.SetUtf8(ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _), utf8);

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
    public void Dispose() { }
}
