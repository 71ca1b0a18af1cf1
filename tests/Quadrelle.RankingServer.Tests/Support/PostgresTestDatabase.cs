using Npgsql;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Tests.Support;

/// <summary>
/// A fresh database on the PostgreSQL server named by <see cref="Variable"/> (scripts/test.sh
/// starts one). Without that server the tests fail and say so: they must not pass unseen.
/// </summary>
public sealed class PostgresTestDatabase : TestDatabase
{
    public const string Variable = "QUADRELLE_TEST_POSTGRES";

    private readonly string admin;
    private readonly string name;

    private PostgresTestDatabase(string admin, string name)
    {
        this.admin = admin;
        this.name = name;
    }

    public override DatabaseSpec Spec => new("postgres", new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString());

    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        var admin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(admin))
        {
            throw new InvalidOperationException(
                $"PostgreSQL is not available: {Variable} is not set. Run the tests through scripts/test.sh, "
                + "which installs and starts a server, or set it to a connection string of a server you can create databases on.");
        }
        var name = "quadrelle_" + Guid.NewGuid().ToString("N")[..12];
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // The name is made here from hex digits only; CREATE DATABASE takes no parameters.
        command.CommandText = $"CREATE DATABASE {name}";
        await command.ExecuteNonQueryAsync();
        return new PostgresTestDatabase(admin, name);
    }

    public override async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"DROP DATABASE IF EXISTS {name} WITH (FORCE)";
        await command.ExecuteNonQueryAsync();
    }
}
