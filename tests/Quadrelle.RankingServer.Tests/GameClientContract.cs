/*
 * Holds the tests that each IRankingDatabase implementation must pass, covering accounts, writes
 * and queries. A derived class supplies the database through InitializeAsync and DisposeAsync and
 * hands out clients through NewClient. Several clients in one test share that database, so what
 * one stores another must see.
 */
using System.Text.Json.Nodes;
using Quadrelle.Game.Online;
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

/// <summary>
/// The game's two ranking databases behave alike: the REST client against this service, and the
/// embedded one in a local file. Each test gets fresh clients on a fresh database.
/// </summary>
public abstract class GameClientContract : IAsyncLifetime
{
    /// <summary>
    /// The part before the @ equals the record key kilo7, which is what gives this account the
    /// right to write that record.
    /// </summary>
    protected const string Email = "kilo7@players.test";
    protected const string Password = "install-secret";

    /// <summary>A client of its own (another device) on the test's database.</summary>
    protected abstract IRankingDatabase NewClient();

    public abstract Task InitializeAsync();

    public abstract Task DisposeAsync();

    [Fact]
    public async Task Sign_in_fails_until_the_account_exists_and_then_needs_the_right_password()
    {
        using var client = NewClient();
        Assert.False(await client.SignInAsync(Email, Password, default));
        Assert.False(client.HasUser);
        Assert.True(await client.CreateAccountAsync(Email, Password, default));
        // Creating an account also signs the client in; no separate SignInAsync is needed before
        // writing.
        Assert.True(client.HasUser);
        Assert.False(await client.CreateAccountAsync(Email, Password, default));

        // A second client has no state from the first, so its sign-in proves the account was
        // stored in the database.
        using var other = NewClient();
        Assert.False(await other.SignInAsync(Email, "wrong-secret", default));
        Assert.True(await other.SignInAsync(Email, Password, default));
    }

    [Fact]
    public async Task Records_are_written_whole_or_in_part_only_under_the_own_key_and_read_back_by_query()
    {
        using var client = NewClient();
        Assert.True(await client.CreateAccountAsync(Email, Password, default));
        Assert.True(await client.WriteAsync("kilo7", SampleRecords.Json("kilo7", country: "VN", allTime: 40).ToJsonString(), default));
        // The record itself is well formed; it is refused because this client is signed in as
        // kilo7.
        Assert.False(await client.WriteAsync("lima8", SampleRecords.Json("lima8").ToJsonString(), default));
        Assert.True(await client.UpdateAsync("kilo7", "{\"avatarPlayer\":9,\"namePlayer\":\"Kilo\"}", default));
        Assert.False(await client.UpdateAsync("lima8", "{\"avatarPlayer\":9}", default));

        using var lima = NewClient();
        Assert.True(await lima.CreateAccountAsync("lima8@players.test", Password, default));
        // The key now belongs to the signed-in account, but no record exists yet, so a partial
        // update has nothing to complete it and fails.
        Assert.False(await lima.UpdateAsync("lima8", "{\"avatarPlayer\":9}", default));
        Assert.True(await lima.WriteAsync("lima8", SampleRecords.Json("lima8", country: "FR", allTime: 90).ToJsonString(), default));

        var vietnam = await client.QueryAsync(new RankingQuery("countryCode", "VN"), default);
        var record = JsonNode.Parse(Assert.Single(vietnam!))!;
        // The two updated members changed, while the score of 40 from the first write survived the
        // partial update.
        Assert.Equal(9, (int)record["avatarPlayer"]!);
        Assert.Equal("Kilo", (string?)record["namePlayer"]);
        Assert.Equal(40, (int)record["best_score_alltime"]!);

        // LimitToLast keeps the high end of the ascending order, so a limit of 1 picks 90 over 40.
        var top = await client.QueryAsync(new RankingQuery("best_score_alltime", LimitToLast: 1), default);
        Assert.Equal("lima8", (string?)JsonNode.Parse(Assert.Single(top!))!["PlayerId"]);
        var all = await client.QueryAsync(new RankingQuery("best_score_alltime", LimitToLast: 1000), default);
        // Results come lowest score first: kilo7 with 40, then lima8 with 90. A limit above the
        // number of records returns them all.
        Assert.Equal(["kilo7", "lima8"], all!.Select(j => (string?)JsonNode.Parse(j)!["PlayerId"]));
        // A client may report no matches as null or as an empty list; both pass.
        Assert.Empty(await client.QueryAsync(new RankingQuery("countryCode", "JP"), default) ?? []);
    }
}
