namespace Quadrelle.Engine.Storage;

/// <summary>A batch of changes to a store, committed when disposed: <c>using (PlayerPrefs.Batch()) { ... }</c>.</summary>
public readonly struct KeyValueBatch : IDisposable
{
    private readonly IKeyValueStore? _store;

    public KeyValueBatch(IKeyValueStore store)
    {
        _store = store;
        store.BeginBatch();
    }

    public void Dispose() => _store?.EndBatch();
}
