using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// The durable store: a SQLite file with one row per key. Every value is mirrored in memory, so reads
/// (some run in getters every frame) never touch the file. Every change is committed before its call
/// returns, so a kill at any moment loses at most the write in flight; a batch groups the changes made
/// inside it into one transaction at its end.
/// <para>A damaged file is moved aside and the store starts empty; a file that cannot be opened at all
/// leaves the store in memory for the run. Neither throws.</para>
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Keys whose memory value is not yet in the file: the changes of an open batch, and changes whose write
    // failed. After a failed write (disk full, I/O error) the game keeps running on the memory value rather
    // than losing the player's progress or stopping; the next change, batch end or Save() writes them again.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _clearUnsaved;
    private bool _writeFailing;
    private DateTimeOffset _retryAt;
    private int _batchDepth;
    private PrefsDatabase? _database;
    private readonly TimeProvider _clock;

    /// <summary>After a failed write, changes wait this long before the file is tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <param name="path">The database file; its folder must exist.</param>
    /// <param name="clock">Source of the time stamp in the name of a moved-aside damaged file, and of the retry times.</param>
    public SqliteKeyValueStore(string path, TimeProvider? clock = null)
    {
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
        _database = OpenOrRecover(_clock);
    }

    public string FilePath { get; }

    /// <summary>Called with each key just before its row is written; tests throw from it to stop the process there.</summary>
    internal Action<string>? BeforeRowWrite { get; set; }

    /// <summary>True when the file could only be read: its values were loaded, and changes live in memory only.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>False when the file could not be opened for writing and values live in memory only.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _database is not null; }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Int ? v.Number : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Float ? v.FloatValue : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == StoredValueType.Text ? v.TextValue : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            StoredValue.SetText(ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _), value ?? string.Empty);
            Changed(key);
        }
    }

    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        lock (_gate)
        {
            StoredValue.SetUtf8(ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _), utf8);
            Changed(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            Changed(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _unsaved.Clear();
            _clearUnsaved = true;
            WriteUnlessBatching();
        }
    }

    /// <summary>Starts grouping changes; they are committed together by the matching <see cref="EndBatch"/>. Batches nest.</summary>
    public void BeginBatch()
    {
        lock (_gate) _batchDepth++;
    }

    public void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0) return;
            _batchDepth--;
            WriteUnlessBatching();
        }
    }

    /// <summary>Writes the changes a failed write left in memory, once the retry interval has passed; called once a frame.</summary>
    public void RetryPendingWrites()
    {
        lock (_gate) WriteUnlessBatching();
    }

    /// <summary>
    /// Writes every pending change, even inside a batch, and syncs the file, so it also survives a power loss.
    /// Not a frame's work (the quit sequence calls it): it waits up to a second for another process's lock.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            WriteWithLongWait();
            if (_database is null || _writeFailing) return;
            try
            {
                _database.Checkpoint();
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _batchDepth = 0;
            WriteWithLongWait();
            _database?.Dispose();
            _database = null;
        }
    }

    /// <summary>Closes the file as a killed process would: nothing pending is written, an open transaction is lost.</summary>
    internal void Abandon()
    {
        lock (_gate)
        {
            _database?.Dispose();
            _database = null;
        }
    }

    private void Set(string key, in StoredValue value)
    {
        lock (_gate)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _) = value;
            Changed(key);
        }
    }

    private void Changed(string key)
    {
        _unsaved.Add(key);
        WriteUnlessBatching();
    }

    private void WriteUnlessBatching()
    {
        if (_batchDepth == 0) WriteUnsaved();
    }

    private void WriteWithLongWait()
    {
        if (_database is null) return;
        try
        {
            _database.SetBusyTimeout(PrefsDatabase.LongWaitMilliseconds);
            WriteUnsaved(force: true);
        }
        finally
        {
            TrySetBusyTimeout(PrefsDatabase.FrameWaitMilliseconds);
        }
    }

    private void TrySetBusyTimeout(int milliseconds)
    {
        try
        {
            _database?.SetBusyTimeout(milliseconds);
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
        }
    }

    // Every write takes the lock first with SQLite's short wait, so a lock held by another process costs a
    // frame a few milliseconds; the changes stay in memory and are tried again after the retry interval.
    private void WriteUnsaved(bool force = false)
    {
        if (_database is null || (!_clearUnsaved && _unsaved.Count == 0)) return;
        if (_writeFailing && !force && _clock.GetUtcNow() < _retryAt) return;
        try
        {
            _database.RollbackIfOpen();
            _database.Begin();
            if (_clearUnsaved) _database.DeleteAll();
            foreach (var key in _unsaved)
            {
                BeforeRowWrite?.Invoke(key);
                if (_values.TryGetValue(key, out var value)) _database.Upsert(key, value);
                else _database.Delete(key);
            }
            _database.Commit();
        }
        catch (SqliteException e)
        {
            RollBack();
            _retryAt = _clock.GetUtcNow() + RetryInterval;
            ReportWriteFailure(e);
            return;
        }
        _unsaved.Clear();
        _clearUnsaved = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            Log.Info($"Player store {FilePath} is writable again; every value is saved");
        }
    }

    private void RollBack()
    {
        try
        {
            _database!.RollbackIfOpen();
        }
        catch (SqliteException)
        {
            // The write failure itself is reported; a transaction left open here is rolled back first
            // thing by the next write, and its keys stay unsaved until then.
        }
    }

    /// <summary>One line per run of failures, not per write, so a full disk does not flood the log.</summary>
    private void ReportWriteFailure(SqliteException e)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Log.Error($"Player store {FilePath} cannot be written ({e.Message}); values are kept in memory and written again with the next change");
    }

    private PrefsDatabase? OpenOrRecover(TimeProvider clock)
    {
        string reason;
        try
        {
            return PrefsDatabase.Open(FilePath, _values);
        }
        catch (StoreDamageException e)
        {
            reason = e.Message;
        }
        catch (SqliteException e) when (PrefsDatabase.IsDamage(e))
        {
            reason = e.Message;
        }
        catch (SqliteException e)
        {
            _values.Clear();
            if (ReadOnlyCopy.TryLoad(FilePath, _values, out var readFailure))
            {
                IsReadOnly = true;
                Log.Error($"Player store {FilePath} can be read but not written ({e.Message}); the stored progress is shown and nothing is saved during this run");
            }
            else
            {
                Log.Error($"Player store {FilePath} cannot be opened ({e.Message}{readFailure}); values are kept in memory for this run");
            }
            return null;
        }

        _values.Clear();
        string movedTo;
        try
        {
            movedTo = DamagedStoreFile.MoveAside(FilePath, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Player store {FilePath} is damaged ({reason}) and cannot be moved aside ({e.Message}); values are kept in memory for this run");
            return null;
        }

        try
        {
            var database = PrefsDatabase.Open(FilePath, _values);
            Log.Error($"Player store {FilePath} is damaged ({reason}); moved it to {movedTo} and started an empty store");
            return database;
        }
        catch (Exception e) when (e is SqliteException or StoreDamageException)
        {
            Log.Error($"Player store {FilePath} is damaged ({reason}); moved it to {movedTo}, but a new store cannot be created ({e.Message}); values are kept in memory for this run");
            return null;
        }
    }
}
