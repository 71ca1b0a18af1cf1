/*
 * Runs the inherited client contract against RestRankingDatabase, speaking HTTP to a running
 * service that stores into a temporary SQLite database, and adds tests for token refresh and
 * failed requests. InitializeAsync must finish before a client is made, because NewClient reads
 * the service's address. The refresh tests hand a movable clock to the client alone, so its view
 * of the time runs ahead while the service's does not.
 */
using Quadrelle.Game.Online;
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

public sealed class RestClientTests : GameClientContract
{
    private readonly SqliteTestDatabase database = new();
    private TestService? service;

    protected override IRankingDatabase NewClient() => new RestRankingDatabase(service!.Address, TimeProvider.System);

    public override async Task InitializeAsync() => service = await TestService.StartAsync(database.Spec);

    public override async Task DisposeAsync()
    {
        // The service stops first, so it is no longer using the database file when the folder
        // holding it is deleted.
        await service!.DisposeAsync();
        await database.DisposeAsync();
    }

    private sealed class MovableClock : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow + Offset;
    }

    [Fact]
    public async Task An_id_token_near_its_end_is_refreshed_before_a_write()
    {
        var clock = new MovableClock();
        using var client = new RestRankingDatabase(service!.Address, clock);
        Assert.True(await client.CreateAccountAsync(Email, Password, default));
        clock.Offset = TimeSpan.FromMinutes(59.5);
        Assert.True(await client.WriteAsync("kilo7", SampleRecords.Json("kilo7").ToJsonString(), default));
        // CollectedLog appends structured values as Key=Value, which is why the path and status of
        // the refresh request can be searched for in one line.
        Assert.Contains(service.Log.Lines, l => l.Text.Contains("Path=/v1/token") && l.Text.Contains("Status=200"));
    }

    [Fact]
    public async Task A_refused_refresh_ends_the_session_so_the_next_sign_in_starts_afresh()
    {
        var clock = new MovableClock();
        using var client = new RestRankingDatabase(service!.Address, clock);
        Assert.True(await client.CreateAccountAsync(Email, Password, default));
        // Removes the account through a separate connection while the client still holds its
        // session, so the refresh that follows has no account behind it.
        await using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database.Spec.Target}"))
        {
            await connection.OpenAsync();
            await using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM accounts";
            await delete.ExecuteNonQueryAsync();
        }
        clock.Offset = TimeSpan.FromMinutes(59.5);

        // The refused refresh must surface as a false result rather than an exception, and the two
        // checks below require that the user is dropped and nothing was stored.
        Assert.False(await client.WriteAsync("kilo7", SampleRecords.Json("kilo7").ToJsonString(), default));
        Assert.False(client.HasUser);
        Assert.Equal(0, await service.StoredCountAsync());
    }

    [Fact]
    public async Task A_query_the_server_refuses_or_cannot_answer_fails_with_a_database_error()
    {
        using var client = NewClient();
        await Assert.ThrowsAsync<RankingDatabaseException>(() => client.QueryAsync(new RankingQuery("namePlayer"), default));
        // Nothing is expected to listen on loopback port 1, so the connection itself fails: a
        // query must throw for that, while a sign-in only returns false.
        using var nowhere = new RestRankingDatabase(new Uri("http://127.0.0.1:1"), TimeProvider.System);
        await Assert.ThrowsAsync<RankingDatabaseException>(() => nowhere.QueryAsync(new RankingQuery("countryCode", "VN"), default));
        Assert.False(await nowhere.SignInAsync(Email, Password, default));
    }
}
