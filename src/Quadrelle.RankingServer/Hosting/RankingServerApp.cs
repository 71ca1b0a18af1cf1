/*
 * Assembles the web application and starts it. FromCommandLine and Create differ in where settings
 * and address come from, and both end in Build, which registers singletons, sets up the middleware
 * in order and maps the routes. StartAsync is the second step: it prepares the store, begins
 * listening and starts loading the country borders. The rate limiter is optional and is switched
 * by the same setting at registration and in the pipeline.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quadrelle.RankingServer.Accounts;
using Quadrelle.RankingServer.Database;
using Quadrelle.RankingServer.Geocoding;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>Builds and starts the service: routes, limits, logging and the store.</summary>
public static class RankingServerApp
{
    private const int SqlitePoolThreads = 128;

    /// <summary>A service configured from the command line and the usual configuration sources.</summary>
    public static WebApplication FromCommandLine(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var settings = SettingsReader.Read(builder.Configuration);
        // The default address applies only when configuration, including the command line, names
        // none.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
        {
            builder.WebHost.UseUrls(ServerSettings.DefaultUrl);
        }
        return Build(builder, settings, null);
    }

    /// <summary>A service on the given address with explicit settings (tests, the load run).</summary>
    public static WebApplication Create(ServerSettings settings, string url, Action<ILoggingBuilder>? logging)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        return Build(builder, settings, logging);
    }

    /// <summary>Prepares the database, starts listening and returns the address it listens on.</summary>
    public static async Task<Uri> StartAsync(WebApplication app, CancellationToken cancel = default)
    {
        var settings = app.Services.GetRequiredService<ServerSettings>();
        // Must finish before the server starts, or the first requests could meet a database that
        // is not ready.
        await app.Services.GetRequiredService<IRankingStore>().InitializeAsync(cancel);
        await app.StartAsync(cancel);
        // Reading the borders takes a moment; do it before the first request needs them.
        _ = Task.Run(() => CountryIndex.For(settings.CountriesFile), CancellationToken.None);
        // Read after the start because only then is the real port known; with port 0 the system
        // chooses it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        app.Logger.LogInformation("ranking service listening on {Address} with {Database}", address, settings.Database.Describe());
        return new Uri(address);
    }

    private static WebApplication Build(WebApplicationBuilder builder, ServerSettings settings, Action<ILoggingBuilder>? logging)
    {
        if (settings.Database.IsSqlite)
        {
            // SQLite's asynchronous calls run synchronously, so each request inside the database holds
            // a pool thread; without spare threads a burst of clients waits for the pool to grow.
            ThreadPool.GetMinThreads(out var workers, out var ports);
            // Max only raises the minimum: 16 workers become 128, while 200 stay 200. The setting
            // holds for the whole process.
            ThreadPool.SetMinThreads(Math.Max(workers, SqlitePoolThreads), ports);
        }
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o =>
        {
            // The Z is plain text in the format and is true only because UseUtcTimestamp is set.
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            o.UseUtcTimestamp = true;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting", LogLevel.Warning);
        // Runs after the defaults, so a caller can add providers or filters on top of them.
        logging?.Invoke(builder.Logging);

        builder.WebHost.ConfigureKestrel(o =>
        {
            // Reading past this limit throws, which RequestBody turns into a 413 answer.
            o.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            o.AddServerHeader = false;
        });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp => new TokenService(settings.SigningKey, sp.GetRequiredService<TimeProvider>()));
        // The factory runs when the store is first asked for, and that one instance is then shared
        // by the endpoints and the health check.
        builder.Services.AddSingleton(_ => settings.Database.Open());
        builder.Services.AddSingleton<AccountEndpoints>();
        builder.Services.AddSingleton<LeaderBoardEndpoints>();
        builder.Services.AddSingleton<GeocodeEndpoints>();
        // Zero or less turns limiting off.
        if (settings.RateLimitPerSecond > 0)
        {
            builder.Services.AddRateLimiter(o =>
            {
                // Each remote address has its own bucket. With a burst of 20 and a rate of 5, a
                // client can send 20 requests at once and then 5 a second; with no queue, the
                // excess is rejected immediately. Health checks are exempt, so probing never uses
                // up tokens.
                o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
                    context.Request.Path == "/healthz"
                        ? RateLimitPartition.GetNoLimiter(IPAddress.None)
                        : RateLimitPartition.GetTokenBucketLimiter(context.Connection.RemoteIpAddress ?? IPAddress.None, _ => new TokenBucketRateLimiterOptions
                        {
                            TokenLimit = settings.RateLimitBurst,
                            TokensPerPeriod = settings.RateLimitPerSecond,
                            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                            QueueLimit = 0,
                            AutoReplenishment = true,
                        }));
                o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                o.OnRejected = async (rejected, cancel) =>
                {
                    rejected.HttpContext.Response.ContentType = JsonAnswers.ContentType;
                    await rejected.HttpContext.Response.WriteAsync("{\"error\":\"Too many requests\"}", cancel);
                };
            });
        }

        var app = builder.Build();
        // Middleware runs in the order added, so this one wraps the error handler and the limiter,
        // and the error handler in turn wraps the limiter and the endpoints.
        app.UseMiddleware<RequestLogging>();
        app.UseExceptionHandler(errors => errors.Run(async context =>
        {
            var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            // Only the path and the exception's type name are logged, and the client gets a fixed
            // text, so the exception message reaches neither.
            app.Logger.LogError("request failed {Path} {Error}", context.Request.Path.Value, failure?.GetType().Name);
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            context.Response.ContentType = JsonAnswers.ContentType;
            await context.Response.WriteAsync("{\"error\":\"Internal error\"}");
        }));
        if (settings.RateLimitPerSecond > 0)
        {
            // Needs the services added by AddRateLimiter, so this condition must stay the same as
            // the one there.
            app.UseRateLimiter();
        }

        app.MapGet("/healthz", async (IRankingStore store, CancellationToken cancel) =>
        {
            try
            {
                await store.PingAsync(cancel);
                return Results.Text("{\"status\":\"ok\"}", JsonAnswers.ContentType);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                app.Logger.LogError("health check failed {Error}", e.GetType().Name);
                return Results.Text("{\"status\":\"unavailable\"}", JsonAnswers.ContentType, statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
        LeaderBoardEndpoints.Map(app);
        AccountEndpoints.Map(app);
        GeocodeEndpoints.Map(app);
        // The pattern is given because the default fallback skips paths that look like file names;
        // an unknown path ending in .json would then miss this JSON answer.
        app.MapFallback("{*path}", () => JsonAnswers.DatabaseError(StatusCodes.Status404NotFound, "Not found"));
        return app;
    }
}
