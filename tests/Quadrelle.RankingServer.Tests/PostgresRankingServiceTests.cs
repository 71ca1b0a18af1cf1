/*
 * Runs the inherited service tests on PostgreSQL and adds one for two service instances sharing a
 * database. That test fails if an instance relies on accounts or records held only in its own
 * memory.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

public sealed class PostgresRankingServiceTests : RankingServiceTests
{
    protected override async Task<TestDatabase> CreateDatabaseAsync() => await PostgresTestDatabase.CreateAsync();

    [Fact]
    public async Task Two_instances_on_one_database_see_each_others_accounts_and_writes()
    {
        // The database is created directly, since StartAsync would pair each service with a
        // database of its own.
        await using var database = await PostgresTestDatabase.CreateAsync();
        await using var first = await TestService.StartAsync(database.Spec);
        await using var second = await TestService.StartAsync(database.Spec);

        var token = await first.SignUpAsync("jack10");
        // The token came from the first instance, so the second must be able to verify a token it
        // did not issue.
        var write = await second.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/jack10.json?auth={token}", SampleRecords.Json("jack10", allTime: 321).ToJsonString());
        Assert.Equal(HttpStatusCode.OK, write.StatusCode);
        var seen = (JsonObject)(await first.GetJsonAsync("/LeaderBoard.json?orderBy=\"best_score_alltime\"&limitToLast=10"))!;
        Assert.Equal(321, (int)seen["jack10"]!["best_score_alltime"]!);

        var signIn = await second.Http.PostAsJsonAsync("/v1/accounts:signInWithPassword", new { email = TestService.EmailOf("jack10"), password = TestService.Password });
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
        // The account was created through the first instance, so the second must find the address
        // taken.
        var again = await second.Http.PostAsJsonAsync("/v1/accounts:signUp", new { email = TestService.EmailOf("jack10"), password = TestService.Password });
        Assert.Equal("EMAIL_EXISTS", (string?)JsonNode.Parse(await again.Content.ReadAsStringAsync())!["error"]!["message"]);
    }
}
