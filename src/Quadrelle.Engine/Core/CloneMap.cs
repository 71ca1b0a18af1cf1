namespace Quadrelle.Engine.Core;

/// <summary>
/// The originals of one Instantiate and their copies. References to objects outside the copied
/// tree map to themselves. A map is valid only while its Instantiate runs: the engine reuses it
/// for the next one.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _plainCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it belongs to the copied tree, else the original.</summary>
    public T? Remap<T>(T? original) where T : EngineObject
    {
        if (original is null) return null;
        return _copies.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    public bool TryGetCopy(EngineObject original, out EngineObject copy) => _copies.TryGetValue(original, out copy!);

    /// <summary>Copies a field value by the default rules of <see cref="Component.CopyFrom"/>.</summary>
    public object? CopyValue(object? value) => FieldCopier.CopyValue(value, this);

    internal void Add(EngineObject original, EngineObject copy) => _copies[original] = copy;

    internal bool TryGetPlainCopy(object original, out object copy) => _plainCopies.TryGetValue(original, out copy!);

    internal void AddPlainCopy(object original, object copy) => _plainCopies[original] = copy;

    /// <summary>Forgets every pair but keeps the storage, for the next Instantiate.</summary>
    internal void Clear()
    {
        _copies.Clear();
        _plainCopies.Clear();
    }
}
