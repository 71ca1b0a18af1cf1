using Quadrelle.Engine.Storage;
using Quadrelle.Game.State;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The themes tab in a real window: scrolled down to the autumn cards it brings the autumn garden
/// in behind the tab. Coordinates are window pixels of the default 540 × 960 window, half the canvas.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class ThemesWindowTests : IDisposable
{
    private const float Scale = 0.5f;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-themes");

    [Fact]
    public void Scrolling_the_theme_list_to_the_autumn_cards_brings_the_autumn_garden()
    {
        WindowHarness.RequireDisplay();
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
        {
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
            store.SetInt("CurrentLevelCLASSIC", 45);
            store.SetInt("CurrLevelSelectThemeCLASSIC", 12);
            store.SetInt(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", 1);
            store.SetInt(PreferenceService.PREF_TU_PROFILE_PASSED + "CLASSIC", 1);
            store.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
        }
        var spring = Path.Combine(_dir, "spring.png");
        using (var app = WindowApp.Start(["--data-dir", _dir, "--screenshot", spring]))
        {
            OpenThemesTab(app);
            WindowCloseRequest.Send(app.WindowId);
            Assert.Equal(0, app.WaitForExit(RunLimit));
        }
        var autumn = Path.Combine(_dir, "autumn.png");
        using (var app = WindowApp.Start(["--data-dir", _dir, "--screenshot", autumn]))
        {
            OpenThemesTab(app);
            app.MoveTo(X(540), Y(1000));
            app.ScrollDown(200);
            app.WaitFrames(150);
            WindowCloseRequest.Send(app.WindowId);
            Assert.Equal(0, app.WaitForExit(RunLimit));
        }

        var before = WindowScreenshot.Load(spring);
        var after = WindowScreenshot.Load(autumn);
        // The garden shows above the tab's title, between the two round buttons.
        var (x, y, w, h) = (X(170), Y(10), X(740), Y(170));
        var (pinkBefore, amberBefore) = (before.Count(x, y, w, h, Pink), before.Count(x, y, w, h, Amber));
        var (pinkAfter, amberAfter) = (after.Count(x, y, w, h, Pink), after.Count(x, y, w, h, Amber));
        Assert.True(pinkBefore > 4000 && amberBefore < 500, $"the spring garden shows {pinkBefore} blossom and {amberBefore} leaf pixels");
        Assert.True(amberAfter > 4000 && pinkAfter * 4 < pinkBefore, $"after the switch the garden shows {amberAfter} leaf and {pinkAfter} blossom pixels");
    }

    /// <summary>Presses the themes tab once the home screen is up; a second press, on the open tab's button, changes nothing.</summary>
    private static void OpenThemesTab(WindowApp app)
    {
        app.WaitFrames(240);
        app.Click(X(945), Y(1820));
        app.WaitFrames(30);
        app.Click(X(945), Y(1820));
        app.WaitFrames(60);
    }

    /// <summary>The spring blossom: red and blue both high, green lower.</summary>
    private static bool Pink((byte r, byte g, byte b) p) => p.r > 170 && p.b > 130 && p.r > p.g + 40;

    /// <summary>The autumn leaves: red high, blue low.</summary>
    private static bool Amber((byte r, byte g, byte b) p) => p.r > 170 && p.b < 110 && p.r > p.b + 90;

    private static int X(float canvasX) => (int)(canvasX * Scale);

    private static int Y(float canvasY) => (int)(canvasY * Scale);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A process still closing its files; the temporary folder is left behind.
        }
    }
}
