/*
 * Turns the configuration into one ServerSettings value, or throws ArgumentException with a
 * message fit for the console. Read settles the database before the signing key, because the last
 * source of the key depends on it. An explicit key comes from the environment variable or else
 * from Ranking:SigningKey; without one, only a SQLite database may fall back to a key file of its
 * own.
 */
using System.Text;
using Microsoft.Extensions.Configuration;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>
/// Reads the settings from the configuration (command line <c>--db</c>, <c>--rate-limit</c>,
/// <c>--max-body</c>; the section <c>Ranking</c> of appsettings or <c>Ranking__*</c> variables).
/// The signing key never comes from the command line, where other users could read it.
/// </summary>
public static class SettingsReader
{
    public const string SigningKeyVariable = "QUADRELLE_RANKING_SIGNING_KEY";
    private const int MinKeyBytes = 32;

    public static ServerSettings Read(IConfiguration configuration)
    {
        var database = configuration["db"] is { } db ? DatabaseSpec.Parse(db) : DatabaseSpec.Default;
        var rate = ReadInt(configuration, "rate-limit", 20);
        // The burst is twice the rate, so 20 gives 40, and it stays at 1 when a rate of 0 turns
        // the limit off. An empty geocoding key becomes null, which means that any non-empty key
        // is taken.
        return new ServerSettings
        {
            Database = database,
            SigningKey = ReadSigningKey(configuration, database),
            RateLimitPerSecond = rate,
            RateLimitBurst = Math.Max(1, rate * 2),
            MaxBodyBytes = ReadInt(configuration, "max-body", 16 * 1024),
            GeocodingKey = configuration["Ranking:GeocodingKey"] is { Length: > 0 } key ? key : null,
        };
    }

    private static int ReadInt(IConfiguration configuration, string name, int fallback)
    {
        var text = configuration[name];
        if (text is null)
        {
            return fallback;
        }
        // Only a missing option gets the fallback; an empty text, "abc" or "-1" stops the start
        // instead.
        return int.TryParse(text, out var value) && value >= 0
            ? value
            : throw new ArgumentException($"--{name} takes a whole number of 0 or more");
    }

    private static byte[] ReadSigningKey(IConfiguration configuration, DatabaseSpec database)
    {
        var text = Environment.GetEnvironmentVariable(SigningKeyVariable) ?? configuration["Ranking:SigningKey"];
        if (!string.IsNullOrEmpty(text))
        {
            var key = Encoding.UTF8.GetBytes(text);
            // The UTF-8 bytes of the text are the key, with no hex or Base64 decoding, so 32 ASCII
            // characters just pass.
            return key.Length >= MinKeyBytes
                ? key
                : throw new ArgumentException($"the signing key needs at least {MinKeyBytes} bytes");
        }
        if (database.IsSqlite)
        {
            return LocalKeyFile.ReadOrCreate(database.Target + ".signing-key", MinKeyBytes);
        }
        throw new ArgumentException(
            $"a shared database needs the signing key that every instance uses: set {SigningKeyVariable} or Ranking:SigningKey");
    }
}
