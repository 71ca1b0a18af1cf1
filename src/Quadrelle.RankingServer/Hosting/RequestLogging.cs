using System.Diagnostics;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>
/// One structured line per request. The query string is never logged: it carries the id token
/// (<c>auth=</c>) and the geocoding key.
/// </summary>
public sealed class RequestLogging(RequestDelegate next, ILogger<RequestLogging> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation(
                "{Method} {Path} {Status} {ElapsedMs:0.0} {Client}",
                context.Request.Method,
                context.Request.Path.Value,
                context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                context.Connection.RemoteIpAddress?.ToString());
        }
    }
}
