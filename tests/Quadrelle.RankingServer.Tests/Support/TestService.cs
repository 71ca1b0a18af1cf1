/*
 * Hosts the real ranking service inside the test process and gives tests three ways to look at it:
 * HTTP requests, its store and its log. StartAsync is the only way to get an instance, so the
 * address is known and the service is listening before a test uses it. DisposeAsync shuts it down
 * and then judges the collected log.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quadrelle.RankingServer.Hosting;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Tests.Support;

/// <summary>
/// A ranking service listening on a free loopback port, with its log collected. On disposal it
/// fails the test when an error line was logged that the test did not declare.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Domain = "players.quadrelle.test";
    public const string Password = "install-secret-0001";
    public static readonly byte[] SharedKey = Encoding.UTF8.GetBytes("test-signing-key-of-thirty-two-bytes!");

    private readonly WebApplication app;

    private TestService(WebApplication app, Uri address, CollectedLog log)
    {
        this.app = app;
        Address = address;
        Log = log;
        Http = new HttpClient { BaseAddress = address };
        Store = app.Services.GetRequiredService<IRankingStore>();
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public CollectedLog Log { get; }

    /// <summary>The service's own store, for seeding and for checking what was stored.</summary>
    public IRankingStore Store { get; }

    /// <summary>
    /// Read only during disposal, so a test may set it at any point before that; it lets through
    /// every error line, not a chosen one.
    /// </summary>
    public bool ErrorsExpected { get; set; }

    public static async Task<TestService> StartAsync(DatabaseSpec database, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        var settings = new ServerSettings { Database = database, SigningKey = SharedKey, RateLimitPerSecond = 0 };
        // The adjustment runs before the application is built and may replace any of the defaults
        // above; a null result keeps them.
        settings = adjust?.Invoke(settings) ?? settings;
        var log = new CollectedLog();
        // Port 0 lets the system choose a free port, so the real address is known only from the
        // result of starting the application.
        var app = RankingServerApp.Create(settings, "http://127.0.0.1:0", logging =>
        {
            logging.ClearProviders();
            logging.AddProvider(log);
        });
        var address = await RankingServerApp.StartAsync(app);
        return new TestService(app, address, log);
    }

    public static string EmailOf(string playerId) => playerId + "@" + Domain;

    /// <summary>Signs up an account for the player and returns its id token.</summary>
    public async Task<string> SignUpAsync(string playerId)
    {
        var answer = await Http.PostAsJsonAsync("/v1/accounts:signUp", new { email = EmailOf(playerId), password = Password, returnSecureToken = true });
        answer.EnsureSuccessStatusCode();
        var body = await answer.Content.ReadFromJsonAsync<JsonObject>();
        return (string)body!["idToken"]!;
    }

    /// <summary>
    /// The response comes back unchecked, so a test can examine a refusal; GetJsonAsync throws on
    /// one instead.
    /// </summary>
    public Task<HttpResponseMessage> SendJsonAsync(HttpMethod method, string path, string json) =>
        Http.SendAsync(new HttpRequestMessage(method, path) { Content = new StringContent(json, Encoding.UTF8, "application/json") });

    public async Task<JsonNode?> GetJsonAsync(string path)
    {
        var answer = await Http.GetAsync(path);
        answer.EnsureSuccessStatusCode();
        // Parsing the JSON literal null yields a null node, hence the nullable result.
        return JsonNode.Parse(await answer.Content.ReadAsStringAsync());
    }

    public async Task<int> StoredCountAsync()
    {
        var count = 0;
        // Counts by reading the store directly, so the result does not depend on the HTTP query
        // route.
        await foreach (var _ in Store.QueryAsync(RankingQuery.Everything, CancellationToken.None))
        {
            count++;
        }
        return count;
    }

    public async ValueTask DisposeAsync()
    {
        // The log is checked last: lines written during shutdown count too, and a failed check
        // leaves no service running.
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (!ErrorsExpected)
        {
            var errors = Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text).ToList();
            Assert.True(errors.Count == 0, "unexpected error lines:\n" + string.Join("\n", errors));
        }
    }
}
