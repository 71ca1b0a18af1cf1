/*
 * Checks how GameSettings.LoadOrCreate copes with a folder in place of a file, with null members
 * and with partly filled files. Each test works in a temporary folder of its own, and the class
 * collects log lines itself because it does not derive from CleanWorld. The constructor subscribes
 * to the log and Dispose unsubscribes, so lines of later tests do not reach an old instance.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests and parallel runs from sharing, and deleting, one folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quadrelle-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public GameSettingsTests()
    {
        Directory.CreateDirectory(_folder);
        Log.ConsoleEnabled = false;
        Log.LineLogged += OnLine;
    }

    public void Dispose()
    {
        Log.LineLogged -= OnLine;
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_gets_one_clear_error_and_the_defaults()
    {
        LoggedErrors.Expect("is a folder, not a file");
        var settings = GameSettings.LoadOrCreate(_folder);

        var defaults = new GameSettings();
        Assert.Equal(defaults.RankingServer, settings.RankingServer);
        Assert.Equal(defaults.Ads.BannerUnitId, settings.Ads.BannerUnitId);
        var line = Assert.Single(_lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("is a folder, not a file", line.Message);
    }

    [Fact]
    public void Members_set_to_null_get_their_defaults_and_are_named_in_one_error()
    {
        LoggedErrors.Expect("to null; using the defaults");
        var path = Path.Combine(_folder, GameSettings.FileName);
        // Mixes nulls at the top level and inside leaderboards with values that must survive, such
        // as coin C1.
        File.WriteAllText(path, """
            {"rankingServer": null, "signInPassword": "kept-secret", "ads": null,
             "leaderboards": {"score": null, "coin": "C1"}, "aboutAddress": null}
            """);

        var settings = GameSettings.LoadOrCreate(path);

        var defaults = new GameSettings();
        Assert.Equal(defaults.RankingServer, settings.RankingServer);
        Assert.Equal(defaults.Ads.RewardedUnitId, settings.Ads.RewardedUnitId);
        Assert.Equal(string.Empty, settings.Leaderboards.Score);
        Assert.Equal("C1", settings.Leaderboards.Coin);
        Assert.Equal(string.Empty, settings.AboutAddress);
        var line = Assert.Single(_lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The names do not follow the order of the file: aboutAddress stands last there but comes
        // before ads here, and a nested member is given with its dotted path.
        Assert.Contains("rankingServer, aboutAddress, ads, leaderboards.score to null", line.Message);
        // The password was read from the same file and must not appear in the log.
        Assert.DoesNotContain("kept-secret", line.Message);
    }

    [Fact]
    public void Ads_can_be_turned_off_and_their_fill_rate_set_in_the_file()
    {
        var path = Path.Combine(_folder, GameSettings.FileName);
        File.WriteAllText(path, """{"ads": {"enabled": false, "fillRate": 0.25, "requestKeyword": "blocks"}}""");

        var ads = GameSettings.LoadOrCreate(path).Ads;

        Assert.False(ads.Enabled);
        Assert.Equal(0.25, ads.FillRate);
        Assert.Equal("blocks", ads.RequestKeyword);
        // The default is on, so the false above must have come from the file.
        Assert.True(new GameSettings().Ads.Enabled);
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
}
