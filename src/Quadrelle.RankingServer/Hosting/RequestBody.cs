using System.Text.Json;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>Reads a request's JSON body within the size limit.</summary>
public static class RequestBody
{
    public const string UnparsableMessage = "Invalid data; couldn't parse JSON object, array, or value.";

    /// <summary>The parsed body, or the answer to give instead (413 over the limit, 400 when not JSON).</summary>
    public static async Task<(JsonDocument? Document, IResult? Refusal)> ReadJsonAsync(HttpRequest request)
    {
        byte[] bytes;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer, request.HttpContext.RequestAborted);
            bytes = buffer.ToArray();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, JsonAnswers.DatabaseError(StatusCodes.Status413PayloadTooLarge, "Payload too large"));
        }
        try
        {
            return (JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 }), null);
        }
        catch (JsonException)
        {
            return (null, JsonAnswers.DatabaseError(StatusCodes.Status400BadRequest, UnparsableMessage));
        }
    }
}
