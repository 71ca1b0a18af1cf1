/*
 * Serves the LeaderBoard node over HTTP: a GET on the node runs a query, a GET on one key reads a
 * record, and PUT and PATCH write one. Both writes go through WriteAsync, which has Refuse check
 * path, query and token, then parses the body and hands its root element to the lambda the write
 * supplies. Reads accept an auth parameter but do not look at it. A false from the store is turned
 * into a status here, and no request state is kept in fields.
 */
using System.Text.Json;
using Quadrelle.RankingServer.Accounts;
using Quadrelle.RankingServer.Hosting;
using Quadrelle.RankingServer.Records;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Database;

/// <summary>
/// The ranking node in the realtime-database REST dialect. Anyone may read; a record is written
/// only by the account whose e-mail local part is the record's key, and only as a valid record.
/// </summary>
public sealed class LeaderBoardEndpoints(IRankingStore store, TokenService tokens, ILogger<LeaderBoardEndpoints> logger)
{
    public const string Node = "LeaderBoard";
    private const int FlushBytes = 32 * 1024;

    public static void Map(WebApplication app)
    {
        // The literal .json suffix is part of each route, so /LeaderBoard/ana.json binds id to
        // "ana". The endpoint object comes from the service container, so it must be registered
        // before a request arrives.
        app.MapGet($"/{Node}.json", (HttpContext c, LeaderBoardEndpoints e) => e.QueryAsync(c));
        app.MapGet($"/{Node}/{{id}}.json", (HttpContext c, string id, LeaderBoardEndpoints e) => e.GetAsync(c, id));
        app.MapPut($"/{Node}/{{id}}.json", (HttpContext c, string id, LeaderBoardEndpoints e) => e.PutAsync(c, id));
        app.MapPatch($"/{Node}/{{id}}.json", (HttpContext c, string id, LeaderBoardEndpoints e) => e.PatchAsync(c, id));
    }

    public async Task<IResult> QueryAsync(HttpContext context)
    {
        var parameters = QueryParameters.Read(context.Request.Query, "orderBy", "equalTo", "limitToFirst", "limitToLast", "auth");
        if (parameters is null)
        {
            return BadQuery("unknown or repeated query parameter");
        }
        if (!QueryReader.TryRead(parameters, out var query, out var error))
        {
            return BadQuery(error);
        }
        // The enumerator is moved by hand so that the first row is known before anything is
        // written; once the object has been started, the answer can no longer become null.
        await using var rows = store.QueryAsync(query, context.RequestAborted).GetAsyncEnumerator(context.RequestAborted);
        var any = await rows.MoveNextAsync();
        // An unfiltered read of an empty node answers null, while a narrower query that matches
        // nothing falls through and answers an empty object.
        if (!any && query == RankingQuery.Everything)
        {
            return JsonNull();
        }
        // Streamed: an unlimited query can hold every record of the node.
        context.Response.ContentType = JsonAnswers.ContentType;
        await using var writer = new Utf8JsonWriter(context.Response.BodyWriter);
        writer.WriteStartObject();
        while (any)
        {
            writer.WritePropertyName(rows.Current.Key);
            rows.Current.Value.WriteTo(writer);
            if (writer.BytesPending > FlushBytes)
            {
                await writer.FlushAsync(context.RequestAborted);
            }
            any = await rows.MoveNextAsync();
        }
        writer.WriteEndObject();
        // Hands the writer's remaining bytes to the response body; the result returned after it
        // must add nothing, since the answer is already written.
        await writer.FlushAsync(context.RequestAborted);
        return Results.Empty;
    }

    /// <summary>
    /// A missing record is not an error: it answers status 200 with the JSON value null, so clients
    /// must look at the body and not at the status.
    /// </summary>
    public async Task<IResult> GetAsync(HttpContext context, string id)
    {
        if (!RecordKey.IsValid(id))
        {
            return BadPath();
        }
        if (QueryParameters.Read(context.Request.Query, "auth") is null)
        {
            return BadQuery("unknown or repeated query parameter");
        }
        var record = await store.GetAsync(id, context.RequestAborted);
        return record is null ? JsonNull() : JsonAnswers.Json(record.WriteTo);
    }

    public Task<IResult> PutAsync(HttpContext context, string id) => WriteAsync(context, id, async body =>
    {
        if (!PlayerDataValidator.TryReadRecord(body, out var record, out var error))
        {
            return JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, error);
        }
        // False from the store is answered as 409: the key is already held in another letter case.
        // On success the record is echoed as it was parsed.
        if (!await store.PutAsync(id, record!, context.RequestAborted))
        {
            return KeyCaseTaken();
        }
        logger.LogInformation("record written {Key}", id);
        return JsonAnswers.Json(record!.WriteTo);
    });

    /// <summary>Replaces the named members; a record that does not exist yet must be written whole.</summary>
    public Task<IResult> PatchAsync(HttpContext context, string id) => WriteAsync(context, id, async body =>
    {
        if (!PlayerDataValidator.TryReadMembers(body, out var members, out var error))
        {
            return JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, error);
        }
        // False is taken to mean that there is no record to update, which leads to the attempt to
        // create one below.
        if (!await store.UpdateAsync(id, members, context.RequestAborted))
        {
            // Only a body that names as many members as PlayerDataFields.All holds can become a
            // new record; a partial one would leave members without a value.
            if (members.Count != PlayerDataFields.All.Count)
            {
                return JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, "Invalid data; there is no record to update, write it whole");
            }
            PlayerDataValidator.TryReadRecord(body, out var record, out _);
            if (!await store.PutAsync(id, record!, context.RequestAborted))
            {
                return KeyCaseTaken();
            }
        }
        logger.LogInformation("record updated {Key} {Members}", id, members.Count);
        return JsonAnswers.Json(w =>
        {
            w.WriteStartObject();
            // Sorting by field index gives the answer a fixed member order, whatever order the
            // body used. Only the members sent are echoed, not the whole record.
            foreach (var (field, value) in members.OrderBy(m => m.Key.Index))
            {
                PlayerDataRecord.WriteMember(w, field, value);
            }
            w.WriteEndObject();
        });
    });

    /// <summary>Checks path, query and sign-in, reads the body, then lets <paramref name="write"/> act on it.</summary>
    private async Task<IResult> WriteAsync(HttpContext context, string id, Func<JsonElement, Task<IResult>> write)
    {
        // Refusing first means that a caller without the right to write never has a body read or
        // parsed.
        if (Refuse(context, id) is { } refusal)
        {
            return refusal;
        }
        var (document, bodyRefusal) = await RequestBody.ReadJsonAsync(context.Request);
        if (document is null)
        {
            return bodyRefusal!;
        }
        using (document)
        {
            // The await matters: the root element is usable only while its document is undisposed,
            // and returning the task directly would dispose the document while the write could
            // still be running.
            return await write(document.RootElement);
        }
    }

    /// <summary>The refusal a write gets before its body is read: bad path, bad query, wrong or missing sign-in.</summary>
    private IResult? Refuse(HttpContext context, string id)
    {
        if (!RecordKey.IsValid(id))
        {
            return BadPath();
        }
        var parameters = QueryParameters.Read(context.Request.Query, "auth");
        if (parameters is null)
        {
            return BadQuery("unknown or repeated query parameter");
        }
        // A missing auth leaves token null and goes through the same check as a present one.
        parameters.TryGetValue("auth", out var token);
        // Both failures are 401, but expiry has its own message, so a client can tell that a new
        // token is needed. Other outcomes go on and rely on claims being set.
        switch (tokens.Check(token, TokenService.IdKind, out var claims))
        {
            case TokenCheck.Expired:
                return JsonAnswers.DatabaseError(StatusCodes.Status401Unauthorized, "Auth token is expired");
            case TokenCheck.Invalid:
                return JsonAnswers.PermissionDenied();
        }
        // Letter case is ignored, so the account with local part "ana" may write under "Ana". If
        // the record exists in another case, the store's refusal then becomes the 409 of
        // KeyCaseTaken.
        if (!string.Equals(EmailAddress.LocalPart(claims!.Email), id, StringComparison.OrdinalIgnoreCase))
        {
            logger.LogWarning("write refused {Key} {LocalId}", id, claims.LocalId);
            return JsonAnswers.PermissionDenied();
        }
        return null;
    }

    private static IResult KeyCaseTaken() =>
        JsonAnswers.DatabaseError(StatusCodes.Status409Conflict, "This player's record exists under another letter case of the key");

    private static IResult BadQuery(string message) => JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, message);

    private static IResult BadPath() => JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, "Invalid path: keys hold letters, digits, '-' and '_'");

    private static IResult JsonNull() => Results.Text("null", JsonAnswers.ContentType);
}
