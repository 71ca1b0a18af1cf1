using System.Text;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// The persistent key/value store: integer, float and text values under text keys. A value is
/// read back only as the type it was written with; any other read gives the caller's default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Stores text given as UTF-8 bytes; it reads back as the string those bytes decode to. Stores that keep
    /// the bytes as they are let a key rewritten often (the saved session) do without a new string each time.
    /// </summary>
    void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => SetString(key, Encoding.UTF8.GetString(utf8));

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every earlier write durable now (writes are durable on their own; this is for callers that batch).</summary>
    void Save();

    /// <summary>
    /// Starts grouping the following changes into one transaction, committed by the matching
    /// <see cref="EndBatch"/> (for callers that write many keys at once). Batches nest. A store that writes
    /// nothing to disk has nothing to group.
    /// </summary>
    void BeginBatch() { }

    void EndBatch() { }

    /// <summary>Tries again the writes that failed earlier (a busy or full disk); the host calls it once a frame.</summary>
    void RetryPendingWrites() { }
}
