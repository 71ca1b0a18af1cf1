/*
 * Stores accounts and ranking records in two SQLite tables and runs its database work on pool
 * threads. Each call opens its own connection through Open, which also makes the tables the first
 * time. SignInAsync or CreateAccountAsync sets the signed-in email, and WriteAsync and UpdateAsync
 * answer false until one has succeeded, because MayWrite ties a record key to that email. Both
 * writes end in Store, which keeps the sort columns in step with the JSON that QueryAsync returns.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Quadrelle.Game.Online;

/// <summary>
/// The ranking database kept in a local SQLite file, for a game with no ranking server: the same
/// records, queries, accounts and write rule as the service, for the players of this machine.
/// The file is made on first use; a folder that cannot take it (read-only, full) makes the calls
/// fail as a database that cannot be reached would, without stopping the game.
/// </summary>
public sealed class EmbeddedRankingDatabase : IRankingDatabase
{
    /// <summary>
    /// The count is not stored beside the hash, so changing it makes the passwords of existing
    /// accounts stop matching.
    /// </summary>
    private const int HashIterations = 100_000;
    /// <summary>
    /// These names are both the columns a query may sort by and the ones CreateSchema indexes. A
    /// new entry also needs a column in the leaderboard table and a value in Store.
    /// </summary>
    private static readonly string[] OrderColumns = [nameof(PlayerData.countryCode), nameof(PlayerData.bestscore_currM), nameof(PlayerData.best_score_alltime)];

    private readonly string connectionString;
    private readonly object schemaGate = new();
    private bool schemaReady;
    /// <summary>
    /// Volatile because sign-in sets it on a pool thread while other threads read it.
    /// </summary>
    private volatile string? signedInEmail;

    public EmbeddedRankingDatabase(string file)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
    }

    public bool HasUser => signedInEmail is not null;

    /// <summary>
    /// An unknown email and a wrong password both answer false, and either leaves an earlier
    /// sign-in in place. Emails are lowercased here and on creation, so their case does not matter.
    /// </summary>
    public Task<bool> SignInAsync(string email, string password, CancellationToken cancel) => Guarded(() =>
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT salt, hash FROM accounts WHERE email = @email", ("@email", email.ToLowerInvariant()));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return false;
        var salt = (byte[])reader[0];
        var hash = (byte[])reader[1];
        // The comparison takes the same time wherever the first differing byte lies.
        if (!CryptographicOperations.FixedTimeEquals(Hash(password, salt), hash)) return false;
        signedInEmail = email.ToLowerInvariant();
        return true;
    });

    public Task<bool> CreateAccountAsync(string email, string password, CancellationToken cancel) => Guarded(() =>
    {
        // MayWrite cuts the email at its '@', so an account without one would make that slice
        // throw.
        if (!email.Contains('@') || password.Length < 6) return false;
        var salt = RandomNumberGenerator.GetBytes(16);
        using var connection = Open();
        using var command = Command(connection, "INSERT INTO accounts (email, salt, hash) VALUES (@email, @salt, @hash) ON CONFLICT DO NOTHING",
            ("@email", email.ToLowerInvariant()), ("@salt", salt), ("@hash", Hash(password, salt)));
        // ON CONFLICT DO NOTHING turns a taken email into zero changed rows, which is how a
        // duplicate is told from a new account.
        if (command.ExecuteNonQuery() == 0) return false;
        signedInEmail = email.ToLowerInvariant();
        return true;
    });

    public void SignOut() => signedInEmail = null;

    public Task<bool> WriteAsync(string key, string json, CancellationToken cancel) => Guarded(() =>
    {
        if (!MayWrite(key)) return false;
        using var connection = Open();
        Store(connection, key, JsonNode.Parse(json) as JsonObject);
        return true;
    });

    /// <summary>
    /// Merges top-level members into a stored record and answers false when there is none. A nested
    /// object is replaced whole, and a null member is stored as JSON null, not removed.
    /// </summary>
    public Task<bool> UpdateAsync(string key, string membersJson, CancellationToken cancel) => Guarded(() =>
    {
        if (!MayWrite(key) || JsonNode.Parse(membersJson) is not JsonObject members) return false;
        using var connection = Open();
        // Read and write share one transaction, so no other writer can change the record between
        // them. An early return disposes it uncommitted, which rolls it back.
        using var transaction = connection.BeginTransaction();
        using var read = Command(connection, "SELECT json FROM leaderboard WHERE record_key = @key", ("@key", key));
        read.Transaction = transaction;
        if (read.ExecuteScalar() is not string stored || JsonNode.Parse(stored) is not JsonObject record) return false;
        // A JsonNode can have only one parent, so the value must be cloned before it joins the
        // record.
        foreach (var (name, value) in members) record[name] = value?.DeepClone();
        Store(connection, key, record, transaction);
        transaction.Commit();
        return true;
    });

    public Task<IReadOnlyList<string>?> QueryAsync(RankingQuery query, CancellationToken cancel) => Task.Run<IReadOnlyList<string>?>(() =>
    {
        // The column comes from the fixed list, never from the caller's text.
        var column = OrderColumns.FirstOrDefault(c => c == query.OrderBy)
                     ?? throw new RankingDatabaseException("no index on " + query.OrderBy);
        try
        {
            using var connection = Open();
            // Column names cannot be bound as parameters, so the checked name is placed in the
            // text while the values are bound.
            var where = query.EqualTo is null ? string.Empty : $" WHERE {column} = @equal";
            var fromEnd = query.LimitToLast is not null;
            var direction = fromEnd ? "DESC" : "ASC";
            var limit = fromEnd ? " LIMIT @limit" : string.Empty;
            // LimitToLast reads from the high end and the rows are then turned back to ascending
            // order: with scores 10, 20, 30 and a limit of 2 it reads 30, 20 and returns 20, 30.
            // The record key settles ties, so equal scores keep a fixed order.
            using var command = Command(connection, $"SELECT json FROM leaderboard{where} ORDER BY {column} {direction}, record_key {direction}{limit}");
            if (query.EqualTo is not null) command.Parameters.AddWithValue("@equal", query.EqualTo);
            if (fromEnd) command.Parameters.AddWithValue("@limit", query.LimitToLast!.Value);
            var rows = new List<string>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read()) rows.Add(reader.GetString(0));
            }
            if (fromEnd) rows.Reverse();
            // No matching rows is answered with null, not an empty list.
            return rows.Count == 0 ? null : rows;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new RankingDatabaseException("the local ranking database cannot be read: " + e.GetType().Name, e);
        }
    }, cancel);

    /// <summary>
    /// Pooled connections can keep the file open after use; a connection with the same string is
    /// enough to name the pool to clear.
    /// </summary>
    public void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(connectionString));

    private bool MayWrite(string key)
    {
        // Copied once so that a SignOut on another thread cannot make it null between the check
        // and the slice.
        var email = signedInEmail;
        return email is not null && string.Equals(email[..email.IndexOf('@')], key, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Inserts or replaces the whole row. The three columns are copies of members in the JSON, so
    /// they must be written together or sorting would disagree with the returned records.
    /// </summary>
    private static void Store(SqliteConnection connection, string key, JsonObject? record, SqliteTransaction? transaction = null)
    {
        if (record is null) throw new RankingDatabaseException("a record is a JSON object");
        using var command = Command(connection,
            "INSERT INTO leaderboard (record_key, json, countryCode, bestscore_currM, best_score_alltime) VALUES (@key, @json, @country, @month, @alltime) "
            + "ON CONFLICT (record_key) DO UPDATE SET json = excluded.json, countryCode = excluded.countryCode, "
            + "bestscore_currM = excluded.bestscore_currM, best_score_alltime = excluded.best_score_alltime",
            ("@key", key), ("@json", record.ToJsonString()),
            ("@country", TextOf(record, nameof(PlayerData.countryCode))),
            ("@month", NumberOf(record, nameof(PlayerData.bestscore_currM))),
            ("@alltime", NumberOf(record, nameof(PlayerData.best_score_alltime))));
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static string TextOf(JsonObject record, string name) =>
        record[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;

    /// <summary>
    /// Missing, non-numeric, fractional or out-of-range values count as 0, which satisfies the NOT
    /// NULL column: 12.5 is sorted as 0 while the JSON keeps 12.5.
    /// </summary>
    private static int NumberOf(JsonObject record, string name) =>
        record[name] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) ? number : 0;

    private static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, HashIterations, HashAlgorithmName.SHA256, 32);

    /// <summary>
    /// The caller owns and disposes the returned connection; on failure it is disposed here.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            lock (schemaGate)
            {
                // The flag is set only after CreateSchema returns, so a failed attempt is repeated
                // at the next Open. The lock keeps two first calls from creating the schema
                // together.
                if (!schemaReady) CreateSchema(connection);
                schemaReady = true;
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs a call off the main thread; a file that cannot be used answers false.</summary>
    private static Task<bool> Guarded(Func<bool> call) => Task.Run(() =>
    {
        try
        {
            // Only the storage exceptions named below become false; others, such as a
            // JsonException from malformed text, fault the task.
            return call();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    });

    /// <summary>
    /// IF NOT EXISTS keeps the rows of an existing file, but it also means a changed column list
    /// does not reach tables already made.
    /// </summary>
    private static void CreateSchema(SqliteConnection connection)
    {
        Execute(connection, "CREATE TABLE IF NOT EXISTS accounts (email TEXT PRIMARY KEY, salt BLOB NOT NULL, hash BLOB NOT NULL)");
        Execute(connection, "CREATE TABLE IF NOT EXISTS leaderboard (record_key TEXT PRIMARY KEY, json TEXT NOT NULL, "
                            + "countryCode TEXT NOT NULL, bestscore_currM INTEGER NOT NULL, best_score_alltime INTEGER NOT NULL)");
        // Each index ends in record_key to match the ORDER BY of QueryAsync, ties included.
        foreach (var column in OrderColumns)
            Execute(connection, $"CREATE INDEX IF NOT EXISTS ix_leaderboard_{column} ON leaderboard ({column}, record_key)");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
