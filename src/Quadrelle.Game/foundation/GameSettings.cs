using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// The deployment settings of the game, kept in a JSON file, and the one place the game reads
/// them from (<see cref="Current"/>). Secrets (the sign-in password and the geocoding key) live
/// only here or in the environment, and this type never prints them.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string PasswordVariable = "QUADRELLE_SIGNIN_PASSWORD";
    public const string GeocodingKeyVariable = "QUADRELLE_GEOCODING_KEY";
    private const int PasswordLength = 10;
    private const string PasswordAlphabet = "abcdefghijkmnopqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The ranking server's address; empty keeps the rankings in a local database file.</summary>
    public string RankingServer { get; set; } = string.Empty;
    public string SignInEmailDomain { get; set; } = "@players.quadrelle.local";
    public string SignInPassword { get; set; } = string.Empty;
    public string GeocodingBaseAddress { get; set; } = string.Empty;
    public string GeocodingKey { get; set; } = string.Empty;
    public AdSettings Ads { get; set; } = new();
    public string StoreAddress { get; set; } = string.Empty;
    public string ReviewAddressAndroid { get; set; } = string.Empty;
    public string ReviewAddressIos { get; set; } = string.Empty;
    public string AboutAddress { get; set; } = string.Empty;
    public LeaderboardSettings Leaderboards { get; set; } = new();

    static GameSettings()
    {
        EngineHost.RegisterStaticReset(static () => Current = new GameSettings());
    }

    /// <summary>The settings of this run: the defaults until start-up has read the file.</summary>
    [JsonIgnore]
    public static GameSettings Current { get; set; } = new();

    /// <summary>Where the settings were read from (not stored in the file).</summary>
    [JsonIgnore]
    public string FilePath { get; private set; } = string.Empty;

    public override string ToString() => $"settings from {FilePath} (ranking server {RankingServer})";

    /// <summary>
    /// Reads the file at <paramref name="path"/>, creating it with defaults when it is missing (the
    /// sign-in password is then made at random for this installation). A file that cannot be read
    /// logs one line and the run goes on with defaults, leaving the file as it is for its owner to mend.
    /// </summary>
    public static GameSettings LoadOrCreate(string path)
    {
        var full = Path.GetFullPath(path);
        GameSettings settings;
        if (Directory.Exists(full))
        {
            Log.Error($"Settings file {full} is a folder, not a file; running with default settings");
            settings = new GameSettings();
        }
        else if (File.Exists(full))
        {
            settings = Read(full) ?? new GameSettings();
        }
        else
        {
            settings = new GameSettings { SignInPassword = RandomNumberGenerator.GetString(PasswordAlphabet, PasswordLength) };
            Write(full, settings);
        }
        settings.FilePath = full;
        settings.ApplyEnvironment();
        return settings;
    }

    private static GameSettings? Read(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Json)
                           ?? throw new JsonException("the file holds no settings object");
            var unset = settings.DefaultTheNulls();
            if (unset.Count > 0)
                Log.Error($"Settings file {path} sets {string.Join(", ", unset)} to null; using the defaults for them");
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} cannot be read ({e.Message}); running with default settings");
            return null;
        }
    }

    private static void Write(string path, GameSettings settings)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var stream = new FileStream(path, options);
            JsonSerializer.Serialize(stream, settings, Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} cannot be created ({e.Message}); running with default settings");
        }
    }

    /// <summary>Gives members the file set to null their default values; returns their names as written in the file.</summary>
    private List<string> DefaultTheNulls()
    {
        var defaults = new GameSettings();
        var unset = new List<string>();
        RankingServer = Or(RankingServer, defaults.RankingServer, "rankingServer", unset);
        SignInEmailDomain = Or(SignInEmailDomain, defaults.SignInEmailDomain, "signInEmailDomain", unset);
        SignInPassword = Or(SignInPassword, defaults.SignInPassword, "signInPassword", unset);
        GeocodingBaseAddress = Or(GeocodingBaseAddress, defaults.GeocodingBaseAddress, "geocodingBaseAddress", unset);
        GeocodingKey = Or(GeocodingKey, defaults.GeocodingKey, "geocodingKey", unset);
        StoreAddress = Or(StoreAddress, defaults.StoreAddress, "storeAddress", unset);
        ReviewAddressAndroid = Or(ReviewAddressAndroid, defaults.ReviewAddressAndroid, "reviewAddressAndroid", unset);
        ReviewAddressIos = Or(ReviewAddressIos, defaults.ReviewAddressIos, "reviewAddressIos", unset);
        AboutAddress = Or(AboutAddress, defaults.AboutAddress, "aboutAddress", unset);
        Ads = Or(Ads, defaults.Ads, "ads", unset);
        var ads = defaults.Ads;
        Ads.BannerUnitId = Or(Ads.BannerUnitId, ads.BannerUnitId, "ads.bannerUnitId", unset);
        Ads.InterstitialUnitId = Or(Ads.InterstitialUnitId, ads.InterstitialUnitId, "ads.interstitialUnitId", unset);
        Ads.RewardedUnitId = Or(Ads.RewardedUnitId, ads.RewardedUnitId, "ads.rewardedUnitId", unset);
        Ads.TestDeviceId = Or(Ads.TestDeviceId, ads.TestDeviceId, "ads.testDeviceId", unset);
        Ads.RequestKeyword = Or(Ads.RequestKeyword, ads.RequestKeyword, "ads.requestKeyword", unset);
        Leaderboards = Or(Leaderboards, defaults.Leaderboards, "leaderboards", unset);
        var boards = defaults.Leaderboards;
        Leaderboards.Score = Or(Leaderboards.Score, boards.Score, "leaderboards.score", unset);
        Leaderboards.Coin = Or(Leaderboards.Coin, boards.Coin, "leaderboards.coin", unset);
        Leaderboards.Gem = Or(Leaderboards.Gem, boards.Gem, "leaderboards.gem", unset);
        return unset;
    }

    // The members are declared non-null, but the file can still say null.
    private static T Or<T>(T? value, T fallback, string name, List<string> unset) where T : class
    {
        if (value is not null) return value;
        unset.Add(name);
        return fallback;
    }

    private void ApplyEnvironment()
    {
        var password = Environment.GetEnvironmentVariable(PasswordVariable);
        if (!string.IsNullOrEmpty(password)) SignInPassword = password;
        var key = Environment.GetEnvironmentVariable(GeocodingKeyVariable);
        if (!string.IsNullOrEmpty(key)) GeocodingKey = key;
    }
}
