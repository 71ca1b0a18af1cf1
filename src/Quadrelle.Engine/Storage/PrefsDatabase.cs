using Microsoft.Data.Sqlite;
using Quadrelle.Engine.Logging;
using System.Text;
using SQLitePCL;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteKeyValueStore"/>: one connection, one table, and the
/// prepared statements every write reuses. It throws on failure; the store decides what a failure means.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    internal const string CreateTableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL CHECK (type IN (0, 1, 2)), " +
        "value ANY NOT NULL) STRICT, WITHOUT ROWID";

    /// <summary>How long opening (and the writes at quit) wait for another process's write lock.</summary>
    public const int LongWaitMilliseconds = 1000;

    /// <summary>How long a write during play waits for the lock: a frame must not stall on another process.</summary>
    public const int FrameWaitMilliseconds = 4;

    private const int CommandTimeoutSeconds = 1;

    private const string UpsertSql =
        "INSERT INTO prefs (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // An empty text bound from an empty span would be bound as NULL; a lone terminator binds "".
    private static readonly byte[] EmptyText = [0];

    private readonly SqliteConnection _connection;
    // The writes of play run through SQLite's own statements, bound from reused UTF-8 buffers: the
    // provider's commands allocate on every execution, and a value is written after every move.
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _commit;
    private byte[] _keyBytes = new byte[256];
    private byte[] _textBytes = new byte[1024];
    private readonly SqliteCommand _deleteAll;
    // Started through SQLite itself: the provider's commands retry a busy lock for their whole timeout
    // (a second at least), SQLite's own wait honours the busy timeout set here in milliseconds.
    private readonly sqlite3_stmt _begin;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _checkpoint;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = PrepareRaw(UpsertSql);
        _delete = PrepareRaw("DELETE FROM prefs WHERE key = ?1");
        _deleteAll = Prepare("DELETE FROM prefs");
        _begin = PrepareRaw("BEGIN IMMEDIATE");
        _commit = PrepareRaw("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _checkpoint = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
    }

    /// <summary>SQLite's verdict that the file is not a database, or a damaged one.</summary>
    public static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>
    /// Opens (or creates) the file, checks it, and loads every row into <paramref name="values"/>.
    /// Throws <see cref="StoreDamageException"/> or a <see cref="SqliteException"/>; the connection is closed then.
    /// </summary>
    public static PrefsDatabase Open(string path, Dictionary<string, StoredValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be
            // closed before it is moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Checked before anything is written, and without the checkpoint SQLite runs when the last
            // connection closes (it would copy the log into the damaged file and delete the log), so a
            // damaged file and its log are moved aside exactly as found.
            CheckpointOnClose(connection, false);
            SetBusyTimeout(connection, LongWaitMilliseconds);
            CheckIntegrity(connection);
            var isNew = CheckSchema(connection);
            UseWriteAheadLog(connection, path);
            if (isNew) Execute(connection, CreateTableSql);
            Load(connection, path, values);
            CheckpointOnClose(connection, true);
            var database = new PrefsDatabase(connection);
            database.SetBusyTimeout(FrameWaitMilliseconds);
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Upsert(string key, in StoredValue value)
    {
        Check(BindKey(_upsert, key));
        Check(raw.sqlite3_bind_int(_upsert, 2, (int)value.Type));
        if (value.Type != StoredValueType.Text) Check(raw.sqlite3_bind_int(_upsert, 3, value.Number));
        else if (value.Text is { } text) Check(BindText(_upsert, 3, Encode(text, ref _textBytes)));
        else Check(BindText(_upsert, 3, value.Utf8!.Utf8));
        Step(_upsert);
    }

    public void Delete(string key)
    {
        Check(BindKey(_delete, key));
        Step(_delete);
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Takes the write lock, waiting at most the busy timeout; a busy lock throws a <see cref="SqliteException"/>.</summary>
    public void Begin() => Step(_begin);

    public void Commit() => Step(_commit);

    public void SetBusyTimeout(int milliseconds) => SetBusyTimeout(_connection, milliseconds);

    /// <summary>Undoes a transaction a failed write left open; SQLite may already have rolled it back.</summary>
    public void RollbackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle) == 0) _rollback.ExecuteNonQuery();
    }

    /// <summary>Copies the log into the database file; syncing both, so the commits so far survive a power loss.</summary>
    public void Checkpoint() => _checkpoint.ExecuteNonQuery();

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _checkpoint.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = CommandTimeoutSeconds;
        command.Prepare();
        return command;
    }

    private sqlite3_stmt PrepareRaw(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement));
        return statement;
    }

    /// <summary>Runs a statement that returns no rows and makes it ready for its next use, bindings cleared.</summary>
    private void Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    private int BindKey(sqlite3_stmt statement, string key) => BindText(statement, 1, Encode(key, ref _keyBytes));

    private static int BindText(sqlite3_stmt statement, int index, ReadOnlySpan<byte> utf8) =>
        utf8.IsEmpty
            ? raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(EmptyText))
            : raw.sqlite3_bind_text(statement, index, utf8);

    /// <summary>The UTF-8 of <paramref name="text"/> (as the provider would bind it) in a buffer that grows when needed.</summary>
    private static ReadOnlySpan<byte> Encode(string text, ref byte[] buffer)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length > buffer.Length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
    }

    private static void SetBusyTimeout(SqliteConnection connection, int milliseconds) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_busy_timeout(connection.Handle, milliseconds), connection.Handle);

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check") as string;
        if (verdict != "ok") throw new StoreDamageException($"integrity check: {verdict}");
    }

    /// <returns>True for a database without any table yet.</returns>
    private static bool CheckSchema(SqliteConnection connection)
    {
        if (Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") is string sql)
        {
            if (sql != CreateTableSql) throw new StoreDamageException("the prefs table has another layout");
            return false;
        }
        if ((long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! != 0)
            throw new StoreDamageException("the database holds other tables and no prefs table");
        return true;
    }

    // WAL with synchronous=NORMAL: a commit is appended to the log with write() before it returns, so it
    // sits in the operating system's cache and survives a kill of the process at any moment; only at
    // checkpoints is the log synced. An OS crash or power cut can lose the last commits but never damages
    // the file. FULL would sync every commit, a disk flush of milliseconds on each coin or score change,
    // which the game's state does not warrant; Save() checkpoints for callers that want that point synced.
    private static void UseWriteAheadLog(SqliteConnection connection, string path)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Player store {path} cannot use a write-ahead log (journal mode {mode}); writes are slower");
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    private static void Load(SqliteConnection connection, string path, Dictionary<string, StoredValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryReadValue(reader, out var value)) values[key] = value;
            else Log.Warning($"Player store {path}: the value under key \"{key}\" is not of its recorded type; it is ignored");
        }
    }

    private static bool TryReadValue(SqliteDataReader reader, out StoredValue value)
    {
        var type = (StoredValueType)reader.GetInt64(1);
        var storage = reader.GetFieldType(2);
        if (type == StoredValueType.Text && storage == typeof(string))
        {
            value = StoredValue.OfText(reader.GetString(2));
            return true;
        }
        if (type is StoredValueType.Int or StoredValueType.Float && storage == typeof(long))
        {
            var number = reader.GetInt64(2);
            if (number is >= int.MinValue and <= int.MaxValue)
            {
                value = new StoredValue(type, (int)number, null);
                return true;
            }
        }
        value = default;
        return false;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = CommandTimeoutSeconds;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = CommandTimeoutSeconds;
        command.ExecuteNonQuery();
    }
}
