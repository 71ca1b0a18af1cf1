using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quadrelle.RankingServer.Storage;

/// <summary>One SQLite file in WAL mode: readers never wait for the writer.</summary>
public sealed class SqliteDialect : ISqlDialect
{
    private readonly string connectionString;

    public SqliteDialect(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            // SQLite creates a missing file but not a missing folder.
            Directory.CreateDirectory(folder);
        }
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Name => "sqlite";

    public string KeyType => "TEXT";

    public string BooleanType => "INTEGER";

    public bool IsUniqueViolation(DbException failure) => failure is SqliteException { SqliteErrorCode: 19 };

    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using var pragma = connection.CreateCommand();
        // WAL mode is remembered in the file, but the other two settings belong to the connection,
        // so they are sent on each open.
        pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000;";
        await pragma.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    // One file, one writer at a time: SQLite itself serialises the schema transaction.
    public Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    public ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open after they are disposed. This empties the SQLite
        // pools of the whole process.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
