using System.Text.Json;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.State;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// House ads in a real window under the virtual display: the built-in player, short of coins, opens
/// the free-coin offer and watches its video, whose countdown covers the screen; once it is closed
/// the coins fly to the coin pill and the balance is 25 more. The banner strip is at the top of the
/// home screen, and not there with ads off.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class AdsWindowTests : IDisposable
{
    private const float Scale = 0.5f;
    private const int ShortOfCoins = 10;
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-ads");

    /// <summary>Runs the App in a fresh data folder for <paramref name="seconds"/> of game time; returns the report and the last frame.</summary>
    private (JsonElement Report, WindowScreenshot Shot) Run(string name, double seconds, int? gold, params string[] options)
    {
        var folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(folder)))
        {
            store.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
            // A player past the first-play tutorial, so the built-in player plays (and uses skills) from the first board.
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
            if (gold is { } coins) store.SetInt(PreferenceService.PREF_GOLD, coins);
        }
        var shot = Path.Combine(folder, "last.png");
        var report = Path.Combine(folder, "report.json");
        using (var app = WindowApp.Start([.. options, "--seed", "7", "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                   "--data-dir", folder, "--screenshot", shot, "--report", report]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        return (summary.RootElement.Clone(), WindowScreenshot.Load(shot));
    }

    private static int Ads(JsonElement report, string kind) =>
        report.GetProperty("adsShown").TryGetProperty(kind, out var n) ? n.GetInt32() : 0;

    [Fact]
    public void The_free_coin_video_counts_down_over_the_screen_then_the_coins_fly_and_the_balance_is_25_more()
    {
        WindowHarness.RequireDisplay();

        // The player asks for the video about 1.5 s in; 3 s later its countdown covers the board.
        var (during, covered) = Run("during", 4.5, ShortOfCoins, "--autoplay", "--screen", "play");
        Assert.Equal(1, Ads(during, "rewarded"));
        Assert.Equal(0, during.GetProperty("rewardsGranted").GetInt32());
        Assert.Equal(ShortOfCoins, during.GetProperty("coins").GetInt32());
        // The top of the board, above the promotion's pictures: all the deep backdrop, no cell or slot showing.
        var board = Count(covered, 80, 420, 920, 200, p => Math.Max(p.r, Math.Max(p.g, p.b)) < 70);
        Assert.True(board > 0.98 * Area(920, 200), $"the video covers {board} of the board's top pixels");
        var digits = Count(covered, 390, 1340, 300, 200, p => p.r > 225 && p.g > 225 && p.b > 225);
        Assert.True(digits > 150, $"the countdown shows {digits} white pixels");

        // Watched to the end at about 7.7 s and closed; the coins have landed by 12 s.
        var (after, _) = Run("after", 12, ShortOfCoins, "--autoplay", "--screen", "play");
        Assert.Equal(1, after.GetProperty("rewardsGranted").GetInt32());
        Assert.InRange(after.GetProperty("rewardCoinsFlown").GetInt32(), 5, 9);
        Assert.Equal(ShortOfCoins + 25, after.GetProperty("coins").GetInt32());
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_banner_is_at_the_top_of_the_home_screen_and_gone_with_ads_off()
    {
        WindowHarness.RequireDisplay();

        var (on, shown) = Run("on", 3, null, "--screen", "home");
        Assert.Equal(1, Ads(on, "banner"));
        Assert.True(Strip(shown) > 0.8 * Area(1080, 96), $"the strip covers {Strip(shown)} pixels of the top");
        Assert.True(AdTag(shown) > 0.8 * Area(84, 48), $"the Ad tag shows {AdTag(shown)} gold pixels");

        var (off, hidden) = Run("off", 3, null, "--screen", "home", "--ads", "off");
        Assert.Equal(0, Ads(off, "banner"));
        Assert.True(AdTag(hidden) < 0.1 * Area(84, 48), $"with ads off the corner shows {AdTag(hidden)} gold pixels");
    }

    /// <summary>Pixels of the banner's deep violet in the top 96 canvas pixels.</summary>
    private static int Strip(WindowScreenshot image) =>
        Count(image, 0, 0, 1080, 96, p => p.r is > 20 and < 60 && p.g is > 8 and < 40 && p.b is > 60 and < 100);

    /// <summary>Gold pixels where the "Ad" tag sits at the banner's right end.</summary>
    private static int AdTag(WindowScreenshot image) =>
        Count(image, 968, 24, 84, 48, p => p.r > 220 && p.g is > 180 and < 240 && p.b < 130);

    private static double Area(float w, float h) => (int)(w * Scale) * (double)(int)(h * Scale);

    private static int Count(WindowScreenshot image, float x, float y, float w, float h, Func<(byte r, byte g, byte b), bool> test) =>
        image.Count((int)(x * Scale), (int)(y * Scale), (int)(w * Scale), (int)(h * Scale), test);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A window still closing its files; the temporary folder is left behind.
        }
    }
}
