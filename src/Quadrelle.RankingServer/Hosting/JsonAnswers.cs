/*
 * Builds JSON answers as results with a fixed content type. The error helpers only differ in shape
 * and status, and all of them go through Json, which renders the whole body in memory.
 */
using System.Buffers;
using System.Text.Json;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>JSON answers in the shapes clients of this dialect expect.</summary>
public static class JsonAnswers
{
    public const string ContentType = "application/json; charset=utf-8";

    public static IResult Json(Action<Utf8JsonWriter> write, int status = StatusCodes.Status200OK)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so the block must end before
        // WrittenSpan is read. The callback runs right here, so an exception in it surfaces before
        // any answer exists.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }
        return Results.Text(buffer.WrittenSpan, ContentType, status);
    }

    /// <summary>The database form: <c>{"error":"..."}</c>.</summary>
    public static IResult DatabaseError(int status, string message) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteString("error", message);
        w.WriteEndObject();
    }, status);

    /// <summary>The accounts form: <c>{"error":{"code":400,"message":"..."}}</c>.</summary>
    public static IResult AccountError(string message, int status = StatusCodes.Status400BadRequest) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("error");
        w.WriteNumber("code", status);
        w.WriteString("message", message);
        w.WriteEndObject();
        w.WriteEndObject();
    }, status);

    public static IResult PermissionDenied() => DatabaseError(StatusCodes.Status401Unauthorized, "Permission denied");
}
