/*
 * Exercises the ranking service through real HTTP requests: record queries and writes, accounts
 * and tokens, limits, and logging. Derived classes choose the database by overriding
 * CreateDatabaseAsync, and StartAsync joins a new database to a new service for each test. Write
 * tests usually sign up first, because the token returned authorises writes to the record key
 * matching the account's address. Refusals are checked twice, by the status code and by what is
 * left in the store.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Quadrelle.RankingServer.Storage;
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

/// <summary>The service's behaviour over HTTP on loopback; run once per database kind.</summary>
public abstract class RankingServiceTests
{
    /// <summary>
    /// Must return an empty database on each call, since tests compare exact record counts.
    /// </summary>
    protected abstract Task<TestDatabase> CreateDatabaseAsync();

    /// <summary>
    /// The caller owns both results and must dispose them. Tests declare the database first,
    /// because await using disposes in reverse order and the service must stop before its database
    /// goes. Passing adjust changes settings for one test only.
    /// </summary>
    protected async Task<(TestDatabase Database, TestService Service)> StartAsync(Func<Hosting.ServerSettings, Hosting.ServerSettings>? adjust = null)
    {
        var database = await CreateDatabaseAsync();
        return (database, await TestService.StartAsync(database.Spec, adjust));
    }

    [Fact]
    public async Task Queries_order_filter_and_limit_as_the_four_loads_need()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // Record i gets country i % 3, so each country has 400 records, and month score i % 50, so
        // each score occurs 24 times. Since 7 and 1200 share no factor, i * 7 % 1200 gives each
        // all-time score once; record 172, for example, gets 1204 % 1200 = 4.
        string[] countries = ["VN", "FR", "US"];
        // All-time scores are a permutation of 0..1199, so the top 1000 are exactly 200..1199.
        var seed = Enumerable.Range(0, 1200).Select(i => KeyValuePair.Create(
            $"p{i:D4}", SampleRecords.Record($"p{i:D4}", countries[i % 3], monthBest: i % 50, allTime: i * 7 % 1200)));
        // Writing straight to the store avoids signing up 1200 accounts, as each record may be
        // written over HTTP only by its own account.
        await service.Store.PutManyAsync(seed, CancellationToken.None);

        var top = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"best_score_alltime\"&limitToLast=1000"))!;
        var topScores = top.Select(p => (int)p.Value!["best_score_alltime"]!).ToList();
        // limitToLast selects the highest scores but keeps ascending order, so the answer starts
        // at 200 and ends at 1199. A client that wants the best first must reverse it.
        Assert.Equal(Enumerable.Range(200, 1000), topScores);

        var vietnam = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"countryCode\"&equalTo=\"VN\""))!;
        Assert.Equal(400, vietnam.Count);
        Assert.All(vietnam, p => Assert.Equal("VN", (string)p.Value!["countryCode"]!));
        // All these records tie on the country, so ties must be broken by key in ordinal order.
        // JsonObject keeps members in the order received, which makes the check possible.
        Assert.Equal(vietnam.Select(p => p.Key).Order(StringComparer.Ordinal), vietnam.Select(p => p.Key));

        var month = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"bestscore_currM\""))!;
        var monthScores = month.Select(p => (int)p.Value!["bestscore_currM"]!).ToList();
        // Without a limit the answer holds all the records; no default cap applies at this size.
        Assert.Equal(1200, monthScores.Count);
        Assert.Equal(monthScores.Order(), monthScores);

        var lowest = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"best_score_alltime\"&limitToFirst=3"))!;
        Assert.Equal([0, 1, 2], lowest.Select(p => (int)p.Value!["best_score_alltime"]!));

        // Numbers are compared unquoted, unlike the country above. Score 49 belongs to records 49,
        // 99 and so on up to 1199, which makes 24.
        var equalScore = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"bestscore_currM\"&equalTo=49"))!;
        Assert.Equal(24, equalScore.Count);

        // No match must give an empty object; a JSON null would fail the assertion.
        var none = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"countryCode\"&equalTo=\"JP\""))!;
        Assert.Empty(none);

        // The limit is the largest int, so adding to it anywhere in the query could overflow. It
        // must simply return all 1200 records.
        var huge = (JsonObject)(await service.GetJsonAsync("/LeaderBoard.json?orderBy=\"best_score_alltime\"&limitToLast=2147483647"))!;
        Assert.Equal(1200, huge.Count);
    }

    /// <summary>
    /// The cases cover an unsupported parameter, a repeated one, an unquoted name, members that
    /// cannot be ordered by, a filter or limit without orderBy, both limits at once, limits that
    /// are not positive integers, and values whose JSON type does not fit the member, such as "10"
    /// in quotes for a score.
    /// </summary>
    [Theory]
    [InlineData("orderBy=\"countryCode\"&startAt=\"A\"")]
    [InlineData("orderBy=\"countryCode\"&orderBy=\"countryCode\"")]
    [InlineData("orderBy=countryCode")]
    [InlineData("orderBy=\"namePlayer\"")]
    [InlineData("orderBy=\"no_such_member\"")]
    [InlineData("equalTo=\"VN\"")]
    [InlineData("limitToLast=5")]
    [InlineData("orderBy=\"best_score_alltime\"&limitToFirst=1&limitToLast=1")]
    [InlineData("orderBy=\"best_score_alltime\"&limitToLast=0")]
    [InlineData("orderBy=\"best_score_alltime\"&limitToLast=-3")]
    [InlineData("orderBy=\"best_score_alltime\"&limitToLast=ten")]
    [InlineData("orderBy=\"best_score_alltime\"&equalTo=\"10\"")]
    [InlineData("orderBy=\"countryCode\"&equalTo=VN")]
    public async Task Bad_queries_are_answered_400_with_an_error_member(string query)
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        var answer = await service.Http.GetAsync("/LeaderBoard.json?" + query);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        // Record endpoints put the error text directly in the error member, while account
        // endpoints nest it in error.message.
        Assert.False(string.IsNullOrEmpty((string?)body["error"]));
    }

    [Fact]
    public async Task Put_replaces_a_record_and_patch_changes_only_the_named_members()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        var token = await service.SignUpAsync("alice1");
        // Signing up creates no record. Reading a missing one succeeds with the JSON text null,
        // since GetStringAsync would throw on an error status.
        Assert.Equal("null", await service.Http.GetStringAsync("/LeaderBoard/alice1.json"));

        var first = SampleRecords.Json("alice1", name: "Alice", allTime: 50);
        Assert.Equal(HttpStatusCode.OK, (await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/alice1.json?auth={token}", first.ToJsonString())).StatusCode);
        // Both score and country differ from the first record, so a PUT that left either old value
        // behind would show up in the comparison.
        var second = SampleRecords.Json("alice1", name: "Alice", allTime: 80, country: "FR");
        Assert.Equal(HttpStatusCode.OK, (await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/alice1.json?auth={token}", second.ToJsonString())).StatusCode);
        Assert.True(JsonNode.DeepEquals(second, await service.GetJsonAsync("/LeaderBoard/alice1.json")));

        var patch = await service.SendJsonAsync(HttpMethod.Patch, $"/LeaderBoard/alice1.json?auth={token}", "{\"avatarPlayer\":7,\"namePlayer\":\"Alicia\"}");
        Assert.Equal(HttpStatusCode.OK, patch.StatusCode);
        // The expected record is the second PUT with only the two patched members changed; score
        // 80 and country FR must survive.
        var expected = SampleRecords.Json("alice1", name: "Alicia", allTime: 80, country: "FR");
        expected["avatarPlayer"] = 7;
        Assert.True(JsonNode.DeepEquals(expected, await service.GetJsonAsync("/LeaderBoard/alice1.json")));

        // One member is valid and one unknown. The patch must fail as a whole, so avatarPlayer
        // stays 7 and does not become 9.
        var refused = await service.SendJsonAsync(HttpMethod.Patch, $"/LeaderBoard/alice1.json?auth={token}", "{\"avatarPlayer\":9,\"colour\":\"red\"}");
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.True(JsonNode.DeepEquals(expected, await service.GetJsonAsync("/LeaderBoard/alice1.json")));
        Assert.Equal(1, await service.StoredCountAsync());
    }

    [Fact]
    public async Task Patch_of_a_missing_record_stores_nothing_unless_the_record_is_whole()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        var token = await service.SignUpAsync("bob2");
        // With no stored record to merge into, the two members alone do not make a complete
        // record, so nothing may be created.
        var partial = await service.SendJsonAsync(HttpMethod.Patch, $"/LeaderBoard/bob2.json?auth={token}", "{\"avatarPlayer\":2,\"namePlayer\":\"Bob\"}");
        Assert.Equal(HttpStatusCode.BadRequest, partial.StatusCode);
        Assert.Equal(0, await service.StoredCountAsync());

        // The same method succeeds when the body is a complete record, so PATCH can create as well
        // as change.
        var whole = await service.SendJsonAsync(HttpMethod.Patch, $"/LeaderBoard/bob2.json?auth={token}", SampleRecords.Json("bob2").ToJsonString());
        Assert.Equal(HttpStatusCode.OK, whole.StatusCode);
        Assert.True(JsonNode.DeepEquals(SampleRecords.Json("bob2"), await service.GetJsonAsync("/LeaderBoard/bob2.json")));
    }

    [Fact]
    public async Task Only_the_account_named_by_the_key_writes_it_and_a_refusal_changes_nothing()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // The capital letter is deliberate: the key used below is lower case, which tests that
        // ownership ignores case.
        var owner = await service.SignUpAsync("Carol3");
        var other = await service.SignUpAsync("mallory");
        var original = SampleRecords.Json("carol3", name: "Carol");
        // The key matches the address's local part whatever the letter case.
        Assert.Equal(HttpStatusCode.OK, (await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/carol3.json?auth={owner}", original.ToJsonString())).StatusCode);

        // The body is a well-formed record for the key, so a refusal comes from the token and not
        // from validation.
        var forged = SampleRecords.Json("carol3", name: "Hacked", allTime: 999999).ToJsonString();
        // The attempts use another account's valid token, no token, an empty one, a malformed one
        // and the owner's token with its last four characters replaced. The last path shows that
        // an unused key cannot be claimed by an account of another name.
        string[] attempts =
        [
            $"/LeaderBoard/carol3.json?auth={other}",
            "/LeaderBoard/carol3.json",
            "/LeaderBoard/carol3.json?auth=",
            "/LeaderBoard/carol3.json?auth=not.a-token",
            $"/LeaderBoard/carol3.json?auth={owner[..^4]}AAAA",
            $"/LeaderBoard/newplayer.json?auth={other}",
        ];
        foreach (var path in attempts)
        {
            // PUT and PATCH are both tried, so neither way of writing can miss the ownership
            // check.
            foreach (var method in new[] { HttpMethod.Put, HttpMethod.Patch })
            {
                var answer = await service.SendJsonAsync(method, path, forged);
                Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
                Assert.Equal("Permission denied", (string?)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]);
            }
        }
        Assert.True(JsonNode.DeepEquals(original, await service.GetJsonAsync("/LeaderBoard/carol3.json")));

        // The owner cannot appear twice on a board by writing another letter case of its key.
        foreach (var method in new[] { HttpMethod.Put, HttpMethod.Patch })
        {
            // The token passes the ownership check because case is ignored there, but carol3 is
            // already stored, so the other spelling conflicts with 409 and is not treated as the
            // same record or as a new one.
            var twin = await service.SendJsonAsync(method, $"/LeaderBoard/CAROL3.json?auth={owner}", SampleRecords.Json("carol3").ToJsonString());
            Assert.Equal(HttpStatusCode.Conflict, twin.StatusCode);
        }
        Assert.Equal(1, await service.StoredCountAsync());
    }

    /// <summary>
    /// Supplies bodies that should each be refused. Those built from a record start from a valid
    /// one for dave4 and break one rule, so if a case gets through, the rule that failed is known.
    /// </summary>
    public static TheoryData<string> InvalidBodies()
    {
        // Sets one member and leaves the rest valid, so only that member can cause the refusal. A
        // null value stores a JSON null, which differs from leaving the member out.
        JsonObject With(string member, JsonNode? value)
        {
            var record = SampleRecords.Json("dave4");
            record[member] = value;
            return record;
        }
        // Takes one member out, since a record with a missing member must be refused even if all
        // the others are valid.
        JsonObject Without(string member)
        {
            var record = SampleRecords.Json("dave4");
            record.Remove(member);
            return record;
        }
        // An unknown member makes the record invalid even though nothing required is missing.
        var tooMany = SampleRecords.Json("dave4");
        tooMany["extra"] = 1;
        // The list runs from text that is no JSON object, through wrong types and values, to
        // members missing, added or repeated. 3000000000 exceeds the int maximum of 2147483647, 25
        // letters are one over the name limit, and the two escapes are a control character and one
        // that reverses text direction. The repeated member is spliced into the text because a
        // JsonObject holds each name once.
        return new TheoryData<string>
        {
            "{\"PlayerId\":\"dave4\",",
            "not json",
            "",
            "[1,2]",
            "null",
            "\"text\"",
            With("best_score_alltime", "100").ToJsonString(),
            With("best_score_alltime", 10.5).ToJsonString(),
            With("best_score_alltime", 3000000000L).ToJsonString(),
            With("namePlayer", 12).ToJsonString(),
            With("chooseAvatarSocial", 0).ToJsonString(),
            With("namePlayer", new string('n', 25)).ToJsonString(),
            With("namePlayer", "bad\u0007name").ToJsonString(),
            With("namePlayer", "right\u202Eleft").ToJsonString(),
            With("currM_bestscore", "3/5/24").ToJsonString(),
            With("Timebestscorealltime", "13/45/2024 12:00:00 AM").ToJsonString(),
            With("avatarPlayer", 0).ToJsonString(),
            With("countryCode", "VNM").ToJsonString(),
            With("countryCode", "V1").ToJsonString(),
            With("PlayerId", null).ToJsonString(),
            Without("linkSocial").ToJsonString(),
            tooMany.ToJsonString(),
            SampleRecords.Json("dave4").ToJsonString().Replace("\"linkSocial\":\"\"", "\"linkSocial\":\"\",\"linkSocial\":\"x\""),
        };
    }

    [Theory]
    [MemberData(nameof(InvalidBodies))]
    public async Task Anything_but_a_valid_record_is_refused_and_nothing_is_stored(string body)
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // The account and token match the key, so the body is the only possible cause of a
        // refusal.
        var token = await service.SignUpAsync("dave4");
        // PATCH must refuse these too: no record is stored, so the body gets nothing to fill its
        // gaps.
        foreach (var method in new[] { HttpMethod.Put, HttpMethod.Patch })
        {
            var answer = await service.SendJsonAsync(method, $"/LeaderBoard/dave4.json?auth={token}", body);
            Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
            Assert.NotNull((string?)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]);
        }
        Assert.Equal(0, await service.StoredCountAsync());
    }

    [Fact]
    public async Task A_name_of_24_characters_with_letters_beyond_ascii_is_accepted()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        var token = await service.SignUpAsync("erin5");
        // The text up to the last space is 15 characters, the flower takes two UTF-16 units and
        // the padding adds 7, which makes 24 as string.Length counts. Together with the refused
        // name of 25 letters this fixes the limit.
        var name = "Nguyễn Thị Ánh 🌸" + new string('x', 7);
        var answer = await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/erin5.json?auth={token}", SampleRecords.Json("erin5", name: name, monthDate: "03/05/2024 12:00:00 AM").ToJsonString());
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // Reading the name back shows that accents and the surrogate pair survive storage
        // unchanged.
        Assert.Equal(name, (string?)(await service.GetJsonAsync("/LeaderBoard/erin5.json"))!["namePlayer"]);
    }

    [Fact]
    public async Task Oversized_bodies_are_answered_413_and_not_stored()
    {
        // The limit is lowered to 4096 bytes so that a body of some 8000 characters is enough to
        // exceed it.
        var (database, service) = await StartAsync(s => s with { MaxBodyBytes = 4096 });
        await using var _ = database;
        await using var __ = service;
        var token = await service.SignUpAsync("frank6");
        var huge = SampleRecords.Json("frank6");
        huge["linkSocial"] = new string(' ', 8000);
        var withLength = await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/frank6.json?auth={token}", huge.ToJsonString());
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, withLength.StatusCode);

        // A chunked request declares no length, so the service cannot refuse it by its header and
        // must count the bytes as they arrive.
        var chunked = new HttpRequestMessage(HttpMethod.Put, $"/LeaderBoard/frank6.json?auth={token}")
        {
            Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(huge.ToJsonString()))),
        };
        chunked.Headers.TransferEncodingChunked = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await service.Http.SendAsync(chunked)).StatusCode);

        // The account endpoints must respect the same limit. The body also lacks a password, but
        // its size must be reported first.
        var signUp = await service.Http.PostAsync("/v1/accounts:signUp", new StringContent("{\"email\":\"" + new string('a', 9000) + "\"}"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, signUp.StatusCode);
        Assert.Equal(0, await service.StoredCountAsync());
    }

    /// <summary>
    /// The cases try to leave the collection with plain and encoded dot segments, reach inside a
    /// record, use characters not allowed in a key, write to the whole collection or another root,
    /// and use an unsupported method.
    /// </summary>
    [Theory]
    [InlineData("PUT", "/LeaderBoard/../x.json")]
    [InlineData("PUT", "/LeaderBoard/..%2Fx.json")]
    [InlineData("PUT", "/LeaderBoard/x%2F..%2Fx.json")]
    [InlineData("PUT", "/LeaderBoard/%2E%2E/x.json")]
    [InlineData("PATCH", "/LeaderBoard/x/namePlayer.json")]
    [InlineData("PUT", "/LeaderBoard/x.y.json")]
    [InlineData("PUT", "/LeaderBoard/x%00.json")]
    [InlineData("PUT", "/LeaderBoard.json")]
    [InlineData("PUT", "/x.json")]
    [InlineData("DELETE", "/LeaderBoard/x.json")]
    public async Task Bad_paths_are_answered_4xx_and_nothing_is_stored(string method, string path)
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // Account x owns key x and the body is a valid record for it, so only the path or method
        // can be at fault.
        var token = await service.SignUpAsync("x");
        // The request goes through RawHttp because Uri, which HttpClient uses, would collapse the
        // dot segments before sending and the service would never see them.
        var status = await RawHttp.SendAsync(service.Address, method, $"{path}?auth={token}", SampleRecords.Json("x").ToJsonString());
        // The exact status may differ between cases, for instance between an unknown path and a
        // method that is not allowed, so any 4xx passes.
        Assert.InRange(status, 400, 499);
        Assert.Equal(0, await service.StoredCountAsync());
    }

    [Theory]
    [InlineData("auth=T&print=pretty")]
    [InlineData("auth=T&auth=T")]
    [InlineData("auth=T&orderBy=\"countryCode\"")]
    public async Task Writes_with_unknown_query_parameters_are_refused(string query)
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        var token = await service.SignUpAsync("gina7");
        // Each capital T in the query is replaced by the real token; the other parameters contain
        // none. With valid credentials and a valid body, the 400 can come only from the
        // parameters.
        var answer = await service.SendJsonAsync(HttpMethod.Put, "/LeaderBoard/gina7.json?" + query.Replace("T", token), SampleRecords.Json("gina7").ToJsonString());
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(0, await service.StoredCountAsync());
    }

    [Fact]
    public async Task A_client_over_its_rate_is_answered_429_while_health_checks_go_through()
    {
        // Small numbers make the limit easy to reach: a burst of 5, then 2 requests a second.
        var (database, service) = await StartAsync(s => s with { RateLimitPerSecond = 2, RateLimitBurst = 5 });
        await using var _ = database;
        await using var __ = service;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The requests start together so that they use up the burst before much of it is refilled.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => service.Http.GetAsync("/LeaderBoard.json")));
        var statuses = answers.Select(a => a.StatusCode).ToList();
        // The burst of 5, and 2 more for every second begun while the requests went out.
        var allowed = 5 + 2 * (int)Math.Ceiling(watch.Elapsed.TotalSeconds);
        Assert.Contains(HttpStatusCode.OK, statuses);
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
        // The upper bound depends on how long the batch took: after 0.3 s the time rounds up to 1,
        // so 5 + 2 = 7 may pass, and after 1.2 s it is 9. At least the burst of 5 must get
        // through.
        Assert.InRange(statuses.Count(s => s == HttpStatusCode.OK), 5, allowed);
        // This request follows at once, while the allowance is still used up, so its refusal can
        // be checked for the error body.
        var limited = await service.Http.GetAsync("/LeaderBoard.json");
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.Equal("Too many requests", (string?)JsonNode.Parse(await limited.Content.ReadAsStringAsync())!["error"]);
        // The health check must answer even for a client over its limit, or monitoring would
        // report a busy service as down.
        Assert.Equal(HttpStatusCode.OK, (await service.Http.GetAsync("/healthz")).StatusCode);
    }

    [Fact]
    public async Task Accounts_sign_up_once_sign_in_and_refresh_with_the_dialect_errors()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // Returns the status with the parsed body instead of throwing on an error status, since
        // most calls here expect a refusal.
        async Task<(HttpStatusCode, JsonNode)> Post(string path, object body)
        {
            var answer = await service.Http.PostAsJsonAsync(path, body);
            return (answer.StatusCode, JsonNode.Parse(await answer.Content.ReadAsStringAsync())!);
        }
        string Message(JsonNode body) => (string)body["error"]!["message"]!;

        var email = TestService.EmailOf("henry8");
        var (status, created) = await Post("/v1/accounts:signUp?key=any", new { email, password = TestService.Password, returnSecureToken = true });
        Assert.Equal(HttpStatusCode.OK, status);
        // The lifetime is sent as a string, not a number; the cast to string would throw if it
        // became a JSON number.
        Assert.Equal("3600", (string?)created["expiresIn"]);
        Assert.False(string.IsNullOrEmpty((string?)created["localId"]));

        // The address in capitals counts as the same account, so it cannot be registered twice.
        Assert.Equal("EMAIL_EXISTS", Message((await Post("/v1/accounts:signUp", new { email = email.ToUpperInvariant(), password = "another-one" })).Item2));
        Assert.Equal("INVALID_EMAIL", Message((await Post("/v1/accounts:signUp", new { email = "no-at-sign", password = "long-enough" })).Item2));
        // Only the first word is compared because an explanation may follow the error code.
        Assert.Equal("WEAK_PASSWORD", Message((await Post("/v1/accounts:signUp", new { email = "ivy@x.test", password = "abc" })).Item2).Split(' ')[0]);
        Assert.Equal("MISSING_PASSWORD", Message((await Post("/v1/accounts:signUp", new { email = "ivy@x.test" })).Item2));
        // A wrong password and an unknown address give the same message, so the answer does not
        // reveal which addresses have accounts.
        Assert.Equal("INVALID_LOGIN_CREDENTIALS", Message((await Post("/v1/accounts:signInWithPassword", new { email, password = "wrong-password" })).Item2));
        Assert.Equal("INVALID_LOGIN_CREDENTIALS", Message((await Post("/v1/accounts:signInWithPassword", new { email = "nobody@x.test", password = "whatever1" })).Item2));

        var (signedIn, session) = await Post("/v1/accounts:signInWithPassword", new { email, password = TestService.Password, returnSecureToken = true });
        Assert.Equal(HttpStatusCode.OK, signedIn);
        // The account id must be the same at each sign-in, not made anew for the session.
        Assert.Equal((string?)created["localId"], (string?)session["localId"]);

        // The refresh request is form-encoded, and its answer names the token id_token, whereas
        // signing in returns idToken.
        var refreshAnswer = await service.Http.PostAsync("/v1/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["refresh_token"] = (string)session["refreshToken"]!,
        }));
        var refreshed = JsonNode.Parse(await refreshAnswer.Content.ReadAsStringAsync())!;
        Assert.Equal(HttpStatusCode.OK, refreshAnswer.StatusCode);
        // Using the refreshed token for a write proves that it carries the account's rights, not
        // just that it was issued.
        var write = await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/henry8.json?auth={(string)refreshed["id_token"]!}", SampleRecords.Json("henry8").ToJsonString());
        Assert.Equal(HttpStatusCode.OK, write.StatusCode);

        // An id token is not a refresh token, nor the other way round.
        Assert.Equal("INVALID_REFRESH_TOKEN", Message((await Post("/v1/token", new { grant_type = "refresh_token", refresh_token = (string)session["idToken"]! })).Item2));
        // The refresh token is valid and belongs to the owner, but it must not authorise a write.
        var withRefresh = await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/henry8.json?auth={(string)session["refreshToken"]!}", SampleRecords.Json("henry8").ToJsonString());
        Assert.Equal(HttpStatusCode.Unauthorized, withRefresh.StatusCode);
    }

    [Fact]
    public async Task Logs_are_structured_and_never_hold_passwords_tokens_or_keys()
    {
        // Setting a geocoding key gives the test a third kind of secret, next to passwords and
        // tokens, to look for in the log.
        var (database, service) = await StartAsync(s => s with { GeocodingKey = "geo-key-never-logged" });
        await using var _ = database;
        await using var __ = service;
        var signUp = await service.Http.PostAsJsonAsync("/v1/accounts:signUp", new { email = TestService.EmailOf("iris9"), password = TestService.Password });
        var body = JsonNode.Parse(await signUp.Content.ReadAsStringAsync())!;
        var idToken = (string)body["idToken"]!;
        var refreshToken = (string)body["refreshToken"]!;
        // The first write is accepted and the second refused, because the token does not belong to
        // someone. Both carry the token in the query, so logging the full address on either path
        // would expose it.
        await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/iris9.json?auth={idToken}", SampleRecords.Json("iris9").ToJsonString());
        await service.SendJsonAsync(HttpMethod.Put, $"/LeaderBoard/someone.json?auth={idToken}", SampleRecords.Json("iris9").ToJsonString());
        await service.Http.GetAsync("/maps/api/geocode/json?latlng=21,105&key=geo-key-never-logged");
        // A failed sign-in is included because a rejected password must stay out of the log as
        // well.
        await service.Http.PostAsJsonAsync("/v1/accounts:signInWithPassword", new { email = TestService.EmailOf("iris9"), password = "a-wrong-password" });

        var lines = service.Log.Lines.Select(l => l.Text).ToList();
        // Requests must still be traceable: the log keeps path and status, and leaves the query
        // out.
        Assert.Contains(lines, l => l.Contains("Path=/LeaderBoard/iris9.json") && l.Contains("Status=200"));
        Assert.Contains(lines, l => l.Contains("Path=/LeaderBoard/someone.json") && l.Contains("Status=401"));
        // The middle part of the id token is searched for separately, so logging only a piece of
        // the token also fails the test.
        foreach (var secret in new[] { TestService.Password, "a-wrong-password", idToken, refreshToken, idToken.Split('.')[1], "geo-key-never-logged" })
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret));
        }
    }

    [Fact]
    public async Task Health_check_answers_ok()
    {
        var (database, service) = await StartAsync();
        await using var _ = database;
        await using var __ = service;
        // The check is made without signing up or sending a token, so it must stay open to
        // anonymous callers.
        Assert.Equal("ok", (string?)(await service.GetJsonAsync("/healthz"))!["status"]);
    }
}
