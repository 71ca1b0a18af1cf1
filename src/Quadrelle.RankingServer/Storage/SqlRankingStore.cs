/*
 * Runs the reads and writes of records and accounts as SQL, with the dialect supplying connections
 * and the answers that depend on the database. Each operation opens its own connection and
 * disposes it on the way out, so calls share only the dialect and the static statement texts.
 * Those texts are generated from the member table, and ReadRecord depends on the column order that
 * SelectRecords fixes. InitializeAsync must have created the tables before records or accounts can
 * be used. Disposing the store also disposes the dialect it was given.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;
using System.Text;
using Quadrelle.RankingServer.Records;

namespace Quadrelle.RankingServer.Storage;

/// <summary>
/// Records and accounts in a SQL database. Every statement is parameterised; column names come
/// only from the fixed member table, never from a request.
/// </summary>
public sealed class SqlRankingStore(ISqlDialect dialect) : IRankingStore
{
    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay above the two
    /// statements that build on it.
    /// </summary>
    private static readonly string ColumnList = string.Join(", ", PlayerDataFields.All.Select(f => f.Column));
    private static readonly string SelectRecords = $"SELECT {SqlSchema.KeyColumn}, {ColumnList} FROM {SqlSchema.LeaderBoardTable}";
    /// <summary>
    /// Here excluded means the row the insert proposed, so a second write of the same key replaces
    /// each member column. The conflict target is the exact key only: with "Ann" stored, writing
    /// "Ann" overwrites it, while "ann" breaks the unique index on the lower-cased key and raises
    /// an error.
    /// </summary>
    private static readonly string UpsertRecord =
        $"INSERT INTO {SqlSchema.LeaderBoardTable} ({SqlSchema.KeyColumn}, {ColumnList}) VALUES (@key, "
        + string.Join(", ", PlayerDataFields.All.Select(f => "@" + f.Column))
        + $") ON CONFLICT ({SqlSchema.KeyColumn}) DO UPDATE SET "
        + string.Join(", ", PlayerDataFields.All.Select(f => $"{f.Column} = excluded.{f.Column}"));

    public string DialectName => dialect.Name;

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Taken before the first schema statement and in the same transaction. On PostgreSQL a
        // second instance waits here, then finds the tables present, and its IF NOT EXISTS
        // statements change nothing.
        await dialect.LockSchemaAsync(connection, transaction, cancel);
        foreach (var statement in SqlSchema.Statements(dialect))
        {
            await using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = statement;
            await command.ExecuteNonQueryAsync(cancel);
        }
        // Leaving the method without this commit rolls the transaction back, so the schema
        // statements take effect together or not at all.
        await transaction.CommitAsync(cancel);
    }

    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(cancel);
    }

    public async Task<PlayerDataRecord?> GetAsync(string key, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = $"{SelectRecords} WHERE {SqlSchema.KeyColumn} = @key";
        Bind(command, "@key", key);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // The key is the primary key, so there is at most one row; none gives null. The match is
        // exact, letter case included.
        return await reader.ReadAsync(cancel) ? ReadRecord(reader) : null;
    }

    public async Task<bool> PutAsync(string key, PlayerDataRecord record, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = UpsertRecord;
        Bind(command, "@key", key);
        foreach (var field in PlayerDataFields.All)
        {
            Bind(command, "@" + field.Column, record.Values[field.Index]);
        }
        try
        {
            // Succeeds for a new row and for an overwritten one alike; the caller cannot tell
            // which it was.
            await command.ExecuteNonQueryAsync(cancel);
            return true;
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            // The upsert already absorbs a clash on the exact key, so the refusal comes from the
            // index on the lower-cased key. Other database failures do not pass the filter and
            // reach the caller.
            return false;
        }
    }

    public async Task<bool> UpdateAsync(string key, IReadOnlyDictionary<PlayerDataField, object> members, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        var sql = new StringBuilder($"UPDATE {SqlSchema.LeaderBoardTable} SET ");
        var first = true;
        foreach (var (field, value) in members)
        {
            sql.Append(first ? string.Empty : ", ").Append(field.Column).Append(" = @").Append(field.Column);
            Bind(command, "@" + field.Column, value);
            first = false;
        }
        sql.Append($" WHERE {SqlSchema.KeyColumn} = @key");
        Bind(command, "@key", key);
        command.CommandText = sql.ToString();
        // The count is of rows matched, not of values changed: writing the same values again still
        // returns true, and a missing key gives 0 and so false.
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    public async Task PutManyAsync(IEnumerable<KeyValuePair<string, PlayerDataRecord>> records, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The sequence is enumerated while the transaction is open. A repeated key is written
        // twice and the later record stays. Any failure, a key clash by letter case included, is
        // thrown and undoes the whole batch, where PutAsync would return false.
        foreach (var (key, record) in records)
        {
            await using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = UpsertRecord;
            Bind(command, "@key", key);
            foreach (var field in PlayerDataFields.All)
            {
                Bind(command, "@" + field.Column, record.Values[field.Index]);
            }
            await command.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    public async IAsyncEnumerable<KeyValuePair<string, PlayerDataRecord>> QueryAsync(RankingQuery query, [EnumeratorCancellation] CancellationToken cancel)
    {
        // As an iterator, the method does nothing until the caller starts enumerating. The
        // connection and reader then stay open until the enumeration ends or is disposed.
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        // The same column serves the filter and the order, so without OrderBy an EqualTo value is
        // compared with the key.
        var orderColumn = query.OrderBy?.Column ?? SqlSchema.KeyColumn;
        var sql = new StringBuilder(SelectRecords);
        if (query.EqualTo is not null)
        {
            sql.Append($" WHERE {orderColumn} = @equal");
            Bind(command, "@equal", query.EqualTo);
        }
        // The last N are read from the top down and turned round, so both limits use the index.
        var fromEnd = query.LimitToLast is not null;
        var direction = fromEnd ? "DESC" : "ASC";
        sql.Append($" ORDER BY {orderColumn} {direction}");
        if (orderColumn != SqlSchema.KeyColumn)
        {
            // The key breaks ties between equal values, so a limit cuts at a definite row. It runs
            // in the same direction as the member, which lets the (member, key) index be read
            // straight through either way.
            sql.Append($", {SqlSchema.KeyColumn} {direction}");
        }
        // LimitToLast wins when both limits are set, in step with fromEnd above; with neither, the
        // query has no LIMIT.
        var limit = query.LimitToLast ?? query.LimitToFirst;
        if (limit is not null)
        {
            sql.Append(" LIMIT @limit");
            Bind(command, "@limit", limit.Value);
        }
        command.CommandText = sql.ToString();

        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!fromEnd)
        {
            while (await reader.ReadAsync(cancel))
            {
                yield return new(reader.GetString(0), ReadRecord(reader));
            }
            yield break;
        }
        // The limit comes from the request: it sizes nothing before the rows are there.
        var last = new List<KeyValuePair<string, PlayerDataRecord>>();
        while (await reader.ReadAsync(cancel))
        {
            last.Add(new(reader.GetString(0), ReadRecord(reader)));
        }
        // For keys a, b, c, d and a last-2 limit, the database returns d, c and this loop yields
        // c, d. The first row to yield is the last one read, hence the buffering.
        for (var i = last.Count - 1; i >= 0; i--)
        {
            yield return last[i];
        }
    }

    public async Task<bool> CreateAccountAsync(Account account, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        // With no conflict target, a clash on either the id or the e-mail inserts nothing. The
        // affected count is then 0 and the result false, with no exception to catch.
        command.CommandText = $"INSERT INTO {SqlSchema.AccountsTable} (local_id, email, password_hash) VALUES (@id, @email, @hash) ON CONFLICT DO NOTHING";
        Bind(command, "@id", account.LocalId);
        Bind(command, "@email", account.Email);
        Bind(command, "@hash", account.PasswordHash);
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    public Task<Account?> FindAccountByEmailAsync(string email, CancellationToken cancel) => FindAccountAsync("email", email, cancel);

    public Task<Account?> FindAccountByIdAsync(string localId, CancellationToken cancel) => FindAccountAsync("local_id", localId, cancel);

    public ValueTask DisposeAsync() => dialect.DisposeAsync();

    /// <summary>
    /// The column goes into the SQL text itself, so callers must pass a fixed name, as both lookups
    /// do; the value is bound. Both columns are unique, so at most one row matches.
    /// </summary>
    private async Task<Account?> FindAccountAsync(string column, string value, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT local_id, email, password_hash FROM {SqlSchema.AccountsTable} WHERE {column} = @value";
        Bind(command, "@value", value);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Account(reader.GetString(0), reader.GetString(1), reader.GetString(2)) : null;
    }

    private static PlayerDataRecord ReadRecord(DbDataReader reader)
    {
        var values = new object[PlayerDataFields.All.Count];
        foreach (var field in PlayerDataFields.All)
        {
            // Ordinal 0 is the key, so the member with index 0 is read from column 1. This needs
            // each field's Index to equal its position in PlayerDataFields.All.
            var ordinal = field.Index + 1;
            // The fallback to boolean mirrors the one in SqlSchema.Statements; a new kind has to
            // be added in both places.
            values[field.Index] = field.Kind switch
            {
                FieldKind.Text => reader.GetString(ordinal),
                FieldKind.Integer => reader.GetInt32(ordinal),
                _ => reader.GetBoolean(ordinal),
            };
        }
        return new PlayerDataRecord(values);
    }

    private static void Bind(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
