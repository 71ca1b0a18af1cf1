using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>Everything the service is configured with.</summary>
public sealed record ServerSettings
{
    public const string DefaultUrl = "http://127.0.0.1:5280";

    public required DatabaseSpec Database { get; init; }

    /// <summary>Key of the token signatures; at least 32 bytes.</summary>
    public required byte[] SigningKey { get; init; }

    /// <summary>Requests per second and client; 0 turns the limit off.</summary>
    public int RateLimitPerSecond { get; init; } = 20;

    /// <summary>Requests a client may send at once before the per-second rate applies.</summary>
    public int RateLimitBurst { get; init; } = 40;

    public long MaxBodyBytes { get; init; } = 16 * 1024;

    public TimeSpan IdTokenLifetime { get; init; } = TimeSpan.FromHours(1);

    public TimeSpan RefreshTokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>When set, geocoding requests must carry this key; otherwise any non-empty key is taken.</summary>
    public string? GeocodingKey { get; init; }

    public string CountriesFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "geodata", "countries.geojson");
}
