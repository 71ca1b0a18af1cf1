namespace Quadrelle.Engine.Storage;

/// <summary>
/// The process-wide entry to the persistent store, as game code reaches it. The application
/// installs the durable store at start-up; until then (and after a host reset) values live in memory.
/// </summary>
public static class PlayerPrefs
{
    public static IKeyValueStore Store { get; private set; } = new MemoryKeyValueStore();

    /// <summary>Installs <paramref name="store"/>; the previous store is disposed.</summary>
    public static void Use(IKeyValueStore store)
    {
        var old = Store;
        Store = store;
        if (!ReferenceEquals(old, store)) old.Dispose();
    }

    public static void Reset() => Use(new MemoryKeyValueStore());

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => Store.SetUtf8String(key, utf8);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    public static void RetryPendingWrites() => Store.RetryPendingWrites();

    /// <summary>Groups the changes made until the batch is disposed into one write of the installed store.</summary>
    public static KeyValueBatch Batch() => new(Store);
}
