/*
 * Keeps a ranking list on a remote server over HTTP and holds the signed-in account in memory.
 * Signing in or creating an account fills the one shared session, which writes and updates need;
 * queries send no token and work without it. Writes go through SendAsync, which asks
 * FreshTokenAsync for a usable token and may replace or end the session on the way. Account calls
 * and writes report refusals and network failures as false, while queries throw
 * RankingDatabaseException.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quadrelle.Game.Online;

/// <summary>
/// The ranking database on a server of the realtime-database REST dialect, with e-mail and
/// password accounts. The id token is refreshed shortly before it expires, and once more when a
/// write is answered that it has expired.
/// </summary>
public sealed class RestRankingDatabase : IRankingDatabase
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);
    /// <summary>
    /// A token expiring at 12:00:00 is used as it stands until just before 11:59:00; from then on
    /// it is renewed first, so it does not run out while a request is under way.
    /// </summary>
    private static readonly TimeSpan RefreshMargin = TimeSpan.FromMinutes(1);

    private readonly HttpClient http;
    private readonly TimeProvider clock;
    /// <summary>
    /// Replaced whole and never altered in place, so a reader gets an id token, refresh token and
    /// expiry that belong together; volatile lets other threads see the swap.
    /// </summary>
    private volatile Session? session;

    public RestRankingDatabase(Uri server, TimeProvider clock, HttpMessageHandler? handler = null)
    {
        // Relative addresses replace whatever follows the last slash of the base: without the
        // added slash, a base path of /api would turn v1/token into /v1/token instead of
        // /api/v1/token.
        var root = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        // The five-second connect limit holds only for the default handler. A handler passed in
        // belongs to this client and is disposed with it.
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = root,
            Timeout = RequestTimeout,
        };
        this.clock = clock;
    }

    public bool HasUser => session is not null;

    public Task<bool> SignInAsync(string email, string password, CancellationToken cancel) =>
        PostAccountAsync("v1/accounts:signInWithPassword", email, password, cancel);

    public Task<bool> CreateAccountAsync(string email, string password, CancellationToken cancel) =>
        PostAccountAsync("v1/accounts:signUp", email, password, cancel);

    public void SignOut() => session = null;

    /// <summary>
    /// PUT replaces the whole entry under the key, whereas the PATCH of UpdateAsync changes just
    /// the members it names.
    /// </summary>
    public Task<bool> WriteAsync(string key, string json, CancellationToken cancel) => SendAsync(HttpMethod.Put, key, json, cancel);

    public Task<bool> UpdateAsync(string key, string membersJson, CancellationToken cancel) => SendAsync(HttpMethod.Patch, key, membersJson, cancel);

    /// <summary>
    /// Returns the raw JSON text of each child without its key, or null when the server answers
    /// JSON null.
    /// </summary>
    public async Task<IReadOnlyList<string>?> QueryAsync(RankingQuery query, CancellationToken cancel)
    {
        // The server expects a JSON value here, so the name is quoted before it is escaped: score
        // becomes %22score%22.
        var address = new StringBuilder("LeaderBoard.json?orderBy=")
            .Append(Uri.EscapeDataString(JsonSerializer.Serialize(query.OrderBy)));
        if (query.EqualTo is not null)
        {
            // The number 7 is sent as 7 but the text "7" as %227%22, so the two stay distinct.
            // EqualTo must hold an int or a string; the cast throws on another type.
            var equal = query.EqualTo is int number ? number.ToString(CultureInfo.InvariantCulture) : JsonSerializer.Serialize((string)query.EqualTo);
            address.Append("&equalTo=").Append(Uri.EscapeDataString(equal));
        }
        if (query.LimitToLast is { } limit) address.Append("&limitToLast=").Append(limit.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var answer = await http.GetAsync(address.ToString(), cancel);
            if (!answer.IsSuccessStatusCode) throw new RankingDatabaseException($"the ranking query was answered {(int)answer.StatusCode}");
            await using var body = await answer.Content.ReadAsStreamAsync(cancel);
            using var document = await JsonDocument.ParseAsync(body, cancellationToken: cancel);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return null;
            if (root.ValueKind != JsonValueKind.Object) throw new RankingDatabaseException("the ranking query answer is not an object");
            var children = new List<string>();
            // GetRawText makes strings of their own, which outlive the document disposed on
            // return.
            foreach (var child in root.EnumerateObject()) children.Add(child.Value.GetRawText());
            return children;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException)
        {
            throw new RankingDatabaseException("the ranking query failed: " + e.GetType().Name, e);
        }
        catch (TaskCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new RankingDatabaseException("the ranking query timed out", e);
        }
    }

    public void Dispose() => http.Dispose();

    private async Task<bool> PostAccountAsync(string path, string email, string password, CancellationToken cancel)
    {
        try
        {
            using var answer = await http.PostAsJsonAsync(path, new { email, password, returnSecureToken = true }, cancel);
            if (!answer.IsSuccessStatusCode) return false;
            var body = await answer.Content.ReadFromJsonAsync<JsonObject>(cancel);
            session = ReadSession(body, "idToken", "refreshToken", "expiresIn");
            return session is not null;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
        {
            return false;
        }
    }

    private async Task<bool> SendAsync(HttpMethod method, string key, string json, CancellationToken cancel)
    {
        try
        {
            // The first pass uses the held token if it is still fresh. Only a 401 leads to the
            // second pass, which forces a renewal; a second 401 ends in false.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                var token = await FreshTokenAsync(forceRefresh: attempt > 0, cancel);
                if (token is null) return false;
                var address = $"LeaderBoard/{Uri.EscapeDataString(key)}.json?auth={Uri.EscapeDataString(token)}";
                // Built anew on each pass, because HttpClient refuses to send the same request
                // message twice.
                using var request = new HttpRequestMessage(method, address) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
                using var answer = await http.SendAsync(request, cancel);
                if (answer.IsSuccessStatusCode) return true;
                if (answer.StatusCode != HttpStatusCode.Unauthorized) return false;
            }
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    private async Task<string?> FreshTokenAsync(bool forceRefresh, CancellationToken cancel)
    {
        // One snapshot serves the whole method, even if the field changes during the awaits.
        var current = session;
        if (current is null) return null;
        if (!forceRefresh && clock.GetUtcNow() < current.ExpiresAt - RefreshMargin) return current.IdToken;
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["refresh_token"] = current.RefreshToken,
        });
        using var answer = await http.PostAsync("v1/token", form, cancel);
        var renewed = answer.IsSuccessStatusCode
            ? ReadSession(await answer.Content.ReadFromJsonAsync<JsonObject>(cancel), "id_token", "refresh_token", "expires_in")
            : null;
        if (renewed is null)
        {
            // A refused refresh token ends the session, so the next sign-in cycle starts afresh.
            if (answer.StatusCode == HttpStatusCode.BadRequest) session = null;
            return null;
        }
        // The refresh token is replaced along with the id token, so the next renewal uses the
        // newest one.
        session = renewed;
        return renewed.IdToken;
    }

    /// <summary>
    /// The member names are passed in because the account and token answers spell them differently,
    /// such as idToken and id_token. Null means a token is missing.
    /// </summary>
    private Session? ReadSession(JsonObject? body, string idName, string refreshName, string expiresName)
    {
        if (body?[idName] is not JsonValue id || body[refreshName] is not JsonValue refresh) return null;
        // ToString yields plain digits whether the server sends "3600" or 3600; a missing or
        // unreadable value counts as one hour.
        var seconds = body[expiresName] is JsonValue expires && int.TryParse(expires.ToString(), out var s) ? s : 3600;
        return new Session((string)id!, (string)refresh!, clock.GetUtcNow().AddSeconds(seconds));
    }

    private sealed record Session(string IdToken, string RefreshToken, DateTimeOffset ExpiresAt);
}
