/*
 * Starts the service in this process, seeds its store directly, then measures it over HTTP on
 * loopback. RunAsync drives the phases in order: fill, sign up all players, run the clients until
 * a deadline, print the LatencyLog summary, and time the month world query with no other load.
 * Client requests go through TimedAsync, which feeds the shared log and turns failures into null,
 * so a failed request does not end the run. Random sequences have fixed seeds, which keeps runs
 * comparable.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Quadrelle.RankingServer.Hosting;
using Quadrelle.RankingServer.Records;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Load;

/// <summary>
/// The load run: a service on loopback filled with records, many simulated players writing their
/// record and running the ranking queries, then the cost of the month world query on its own.
/// Bounded in time and count; talks to its own loopback service only.
/// </summary>
public static class LoadRun
{
    // Player countries, the first ones far more common (a rough long tail).
    private static readonly string[] Countries =
    [
        "US", "IN", "BR", "VN", "ID", "PH", "MX", "DE", "FR", "GB", "TR", "RU", "TH", "JP", "KR", "IT", "ES", "PL",
        "EG", "NG", "PK", "BD", "AR", "CO", "CA", "AU", "MY", "SA", "UA", "NL", "SE", "RO", "CL", "PE", "ZA", "KE",
    ];

    public static async Task<int> RunAsync(string[] args)
    {
        var options = LoadOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("load [--db sqlite:FILE|postgres:CONNECTION] [--records N] [--clients N] [--seconds S] [--think-ms MS] [--month-runs N] [--region-share PERCENT]");
            return 2;
        }
        var scratch = Directory.CreateTempSubdirectory("quadrelle-load-");
        try
        {
            // Without --db the database lives in the scratch folder and goes with it. With --db
            // the seeded records and the accounts of the players stay in the given database.
            var database = options.Database ?? new DatabaseSpec("sqlite", Path.Combine(scratch.FullName, "ranking.db"));
            var settings = new ServerSettings
            {
                Database = database,
                SigningKey = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32),
                RateLimitPerSecond = 0,
            };
            // Port 0 lets the system pick a free port, so the address to call is known only from
            // what StartAsync returns.
            var app = RankingServerApp.Create(settings, "http://127.0.0.1:0", logging => logging.ClearProviders());
            var address = await RankingServerApp.StartAsync(app);
            var store = app.Services.GetRequiredService<IRankingStore>();
            Console.WriteLine($"database {database.Describe()}, {options.Records:N0} records, {options.Clients} clients, {options.Seconds} s, think {options.ThinkMs} ms, region share {options.RegionShare}%");

            var fill = Stopwatch.StartNew();
            await FillAsync(store, options.Records);
            Console.WriteLine($"filled in {fill.Elapsed.TotalSeconds:0.0} s");

            // One connection per client keeps requests from queueing inside HttpClient, which
            // would count as service time. The handler refuses a limit of 0, hence the Math.Max.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Math.Max(1, options.Clients) })
            {
                BaseAddress = address,
                Timeout = TimeSpan.FromSeconds(60),
            };
            if (options.Clients > 0)
            {
                var log = new LatencyLog();
                // Every player signs in and writes its record first; the timed run starts when all have.
                var sessions = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(i => SignUpAsync(http, i, log)));
                // The deadline is taken after the sign-ups, so their cost does not shorten the
                // timed run.
                var deadline = DateTime.UtcNow.AddSeconds(options.Seconds);
                var run = Stopwatch.StartNew();
                // Players whose sign-up or first write failed are left out. Clients finish the
                // request and pause they are in, so the measured time can pass the deadline; the
                // summary divides by the time really taken.
                await Task.WhenAll(sessions.Where(s => s is not null).Select((s, i) => ClientAsync(http, s!, i, deadline, options, log)));
                foreach (var line in log.Summary(run.Elapsed))
                {
                    Console.WriteLine(line);
                }
            }
            await MonthWorldCostAsync(http, options.MonthRuns);
            await app.StopAsync();
            await app.DisposeAsync();
            return 0;
        }
        finally
        {
            // Pooled connections keep the SQLite file open even after the app is disposed, and on
            // Windows an open file would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            scratch.Delete(recursive: true);
        }
    }

    private static async Task FillAsync(IRankingStore store, int count)
    {
        // The fixed seed gives the same scores and countries in each run; only the months follow
        // the clock.
        var random = new Random(1234);
        var now = DateTime.UtcNow;
        const int batch = 10_000;
        // Each batch is one PutManyAsync call, which bounds the memory held here: 25,000 records
        // go as 10,000, 10,000 and 5,000.
        for (var start = 0; start < count; start += batch)
        {
            var records = new List<KeyValuePair<string, PlayerDataRecord>>(batch);
            for (var i = start; i < Math.Min(count, start + batch); i++)
            {
                // About half the players played this month; the rest hold an older month.
                var month = random.Next(2) == 0 ? now : now.AddMonths(-random.Next(1, 14));
                var key = $"seed{i:D7}";
                records.Add(new(key, Record(key, Countries[Skewed(random)], random.Next(1, 1000), random.Next(0, 20_000), month, random.Next(0, 60_000))));
            }
            await store.PutManyAsync(records, CancellationToken.None);
        }
    }

    private static async Task<PlayerSession?> SignUpAsync(HttpClient http, int index, LatencyLog log)
    {
        var random = new Random(index);
        // The process id keeps accounts from colliding when a later run uses the same lasting
        // database, as in load0007x4321.
        var id = $"load{index:D4}x{Environment.ProcessId}";
        // Raising the draw to the power 1.5 favours low indexes: 0.25 becomes 0.125, times 36
        // countries is 4.5, so index 4, "ID". The order of Countries therefore sets how common
        // each one is.
        var country = Countries[Skewed(random)];
        // The label must start with "signUp": that prefix makes TimedAsync return the body, and
        // without it the token parse below would get an empty text and throw.
        var signUp = await TimedAsync(log, "signUp (before run)", () => http.PostAsJsonAsync("/v1/accounts:signUp", new { email = id + "@load.test", password = "load-test-password" }));
        if (signUp is null)
        {
            return null;
        }
        var token = (string)JsonNode.Parse(signUp)!["idToken"]!;
        var first = await TimedAsync(log, "PUT (before run)", () => http.PutAsync($"/LeaderBoard/{id}.json?auth={token}", Json(Record(id, country, 5, 0, DateTime.UtcNow, 0))));
        return first is null ? null : new PlayerSession(id, country, token);
    }

    private static async Task ClientAsync(HttpClient http, PlayerSession session, int index, DateTime deadline, LoadOptions options, LatencyLog log)
    {
        // Each client has its own Random because an instance must not be used by several tasks at
        // once. The offset avoids replaying the numbers that SignUpAsync drew from the same small
        // seeds.
        var random = new Random(index + 7919);
        var (id, country, token) = session;
        var thinkMs = options.ThinkMs;
        // Writes 40 and 10 in a hundred, the rest split between the all-time world and region queries.
        var worldBelow = 50 + (50 - options.RegionShare);
        var best = 0;
        // Players do not act in step: each starts somewhere within one pause.
        if (thinkMs > 0)
        {
            await Task.Delay(random.Next(thinkMs));
        }
        while (DateTime.UtcNow < deadline)
        {
            // With a region share of 25, worldBelow is 75: rolls 0 to 39 write the record, 40 to
            // 49 patch the profile, 50 to 74 ask for the world and 75 to 99 for the region. A
            // share of 50 leaves no world queries.
            var roll = random.Next(100);
            if (roll < 40)
            {
                // The score grows by 1 to 49 each time, so every write carries a new best for the
                // month and for all time.
                best += random.Next(1, 50);
                // The body is built before TimedAsync starts its clock, so serializing it does not
                // count as latency.
                var body = Json(Record(id, country, 5, best, DateTime.UtcNow, best));
                await TimedAsync(log, "PUT record", () => http.PutAsync($"/LeaderBoard/{id}.json?auth={token}", body));
            }
            else if (roll < 50)
            {
                // Both values keep within the validator's rules: the avatar is at least 1 and the
                // name has at most six characters.
                var patch = new StringContent($"{{\"avatarPlayer\":{random.Next(1, 20)},\"namePlayer\":\"P{random.Next(100000)}\"}}", Encoding.UTF8, "application/json");
                await TimedAsync(log, "PATCH profile", () => http.PatchAsync($"/LeaderBoard/{id}.json?auth={token}", patch));
            }
            else if (roll < worldBelow)
            {
                await TimedAsync(log, "all-time world 1000", () => http.GetAsync("/LeaderBoard.json?orderBy=%22best_score_alltime%22&limitToLast=1000"));
            }
            else
            {
                await TimedAsync(log, "region (country)", () => http.GetAsync($"/LeaderBoard.json?orderBy=%22countryCode%22&equalTo=%22{country}%22"));
            }
            if (thinkMs > 0)
            {
                // The pause runs from half to one and a half times the think time, 500 to 1500 ms
                // for 1000, so it averages the think time without bringing the clients into step.
                await Task.Delay(random.Next(thinkMs / 2, thinkMs * 3 / 2 + 1));
            }
        }
    }

    private static async Task MonthWorldCostAsync(HttpClient http, int runs)
    {
        var times = new List<double>();
        long bytes = 0;
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            // Returning at the headers lets the large body be streamed and counted rather than
            // buffered whole. The time is taken after the count, so it covers the full download.
            using var answer = await http.GetAsync("/LeaderBoard.json?orderBy=%22bestscore_currM%22", HttpCompletionOption.ResponseHeadersRead);
            await using var body = await answer.Content.ReadAsStreamAsync();
            bytes = await CountAsync(body);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        if (times.Count > 0)
        {
            times.Sort();
            // For an even number of runs the median is the upper of the two middle times: with 4
            // runs, the third. The size is that of the last answer.
            Console.WriteLine($"month world query (every record, alone): median {times[times.Count / 2]:0} ms, max {times[^1]:0} ms, {bytes / 1e6:0.0} MB over {runs} runs");
        }
    }

    private static async Task<long> CountAsync(Stream body)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer)) > 0)
        {
            total += read;
        }
        return total;
    }

    /// <summary>Runs a request, logs its time, and gives the body of a success (null on failure).</summary>
    private static async Task<string?> TimedAsync(LatencyLog log, string kind, Func<Task<HttpResponseMessage>> send)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            using var answer = await send();
            // Only the sign-up answer is read; other bodies are drained as a client would download them.
            string? body = null;
            if (kind.StartsWith("signUp", StringComparison.Ordinal))
            {
                body = await answer.Content.ReadAsStringAsync();
            }
            else
            {
                await using var stream = await answer.Content.ReadAsStreamAsync();
                await CountAsync(stream);
            }
            log.Add(kind, watch.Elapsed.TotalMilliseconds, answer.IsSuccessStatusCode);
            // A success without a kept body gives an empty string, so null can only mean failure.
            return answer.IsSuccessStatusCode ? body ?? string.Empty : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Connection failures and the 60 second timeout, which HttpClient reports as
            // TaskCanceledException, count as errors with the time spent waiting.
            log.Add(kind, watch.Elapsed.TotalMilliseconds, ok: false);
            return null;
        }
    }

    private sealed record PlayerSession(string Id, string Country, string Token);

    // The most common country holds about a tenth of the players.
    private static int Skewed(Random random) => (int)(Countries.Length * Math.Pow(random.NextDouble(), 1.5));

    private static PlayerDataRecord Record(string id, string country, int avatar, int monthBest, DateTime month, int allTime)
    {
        // Midnight on the first of the month, in the first of the validator's date forms. The
        // invariant culture keeps the separators and AM/PM the same on every machine.
        var date = new DateTime(month.Year, month.Month, 1).ToString("M/d/yyyy h:mm:ss tt", System.Globalization.CultureInfo.InvariantCulture);
        // The values must follow the index order of PlayerDataFields with matching types, as
        // WriteMember casts them. The id needs at least four characters: seed0000042 becomes
        // Player0042.
        return new PlayerDataRecord([id, "Player" + id[^4..], avatar, country, 7, 0, monthBest, date, 0, string.Empty, allTime, date, string.Empty, false]);
    }

    private static StringContent Json(PlayerDataRecord record)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because it must be disposed, and so flushed, before the
        // buffer is read.
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            record.WriteTo(writer);
        }
        return new StringContent(Encoding.UTF8.GetString(buffer.ToArray()), Encoding.UTF8, "application/json");
    }
}
