using Microsoft.Data.Sqlite;
using Quadrelle.Engine.Logging;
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

    private static readonly object[] TypeCodes = [0L, 1L, 2L];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    // Started through SQLite itself: the provider's commands retry a busy lock for their whole timeout
    // (a second at least), SQLite's own wait honours the busy timeout set here in milliseconds.
    private readonly sqlite3_stmt _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _checkpoint;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare(
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // Untyped: bound as INTEGER or TEXT after the value it carries.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Prepare("DELETE FROM prefs");
        var rc = raw.sqlite3_prepare_v2(connection.Handle, "BEGIN IMMEDIATE", out _begin);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        _commit = Prepare("COMMIT");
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
        _upsertKey.Value = key;
        _upsertType.Value = TypeCodes[(int)value.Type];
        _upsertValue.Value = value.Type == StoredValueType.Text ? value.Text : value.Number;
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Takes the write lock, waiting at most the busy timeout; a busy lock throws a <see cref="SqliteException"/>.</summary>
    public void Begin()
    {
        var rc = raw.sqlite3_step(_begin);
        raw.sqlite3_reset(_begin);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    public void SetBusyTimeout(int milliseconds) => SetBusyTimeout(_connection, milliseconds);

    public void Commit() => _commit.ExecuteNonQuery();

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
