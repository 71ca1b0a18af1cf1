/*
 * Runs the shared store on PostgreSQL through one data source, which hands out connections until
 * the dialect is disposed. The schema lock belongs to a transaction, so its caller must begin one
 * first.
 */
using System.Data.Common;
using Npgsql;

namespace Quadrelle.RankingServer.Storage;

/// <summary>A PostgreSQL database shared by every server instance.</summary>
public sealed class PostgresDialect : ISqlDialect
{
    // Any fixed number: instances starting together take this lock so their schema statements do not race.
    private const long SchemaLock = 0x5155_4144_5245_4C4C;

    private readonly NpgsqlDataSource dataSource;

    public PostgresDialect(string connectionString)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public string Name => "postgres";

    /// <summary>
    /// The C collation compares bytes, so key order and equality do not change with the database's
    /// locale.
    /// </summary>
    public string KeyType => "TEXT COLLATE \"C\"";

    public string BooleanType => "BOOLEAN";

    public bool IsUniqueViolation(DbException failure) => failure is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public async Task<DbConnection> OpenAsync(CancellationToken cancel) => await dataSource.OpenConnectionAsync(cancel);

    public async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // There is no matching unlock: the server drops this lock at commit or rollback, so a
        // failed schema run cannot keep it held.
        command.CommandText = "SELECT pg_advisory_xact_lock(@lock)";
        command.Parameters.Add(new NpgsqlParameter("lock", SchemaLock));
        await command.ExecuteNonQueryAsync(cancel);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
