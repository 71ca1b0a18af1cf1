using System.Text.Json;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.State;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The built-in player in a real window under the virtual display: after 20 s of play the App's own
/// screenshot shows filled cells on the board, shapes in the tray and the score, and the sound server
/// heard the game while the shapes were placed. Music is switched off in the stored settings first, so
/// what is heard is the placing and clearing itself, not the background loop.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
    private const float Scale = 0.5f; // the default 540 × 960 window shows the 1080 × 1920 canvas at half size
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-autoplay");

    [Fact]
    public void Twenty_seconds_of_autoplay_fill_the_board_and_are_heard()
    {
        WindowHarness.RequireDisplay();
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
            store.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
        using var sink = AudioSinkRecorder.Create(_dir);
        sink.Start();
        var shot = Path.Combine(_dir, "autoplay.png");
        var report = Path.Combine(_dir, "report.json");

        using (var app = WindowApp.Start(
                   ["--autoplay", "--seed", "7", "--exit-after", "20", "--data-dir", _dir, "--screenshot", shot, "--report", report],
                   new Dictionary<string, string> { ["PULSE_SINK"] = sink.SinkName }))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var loudest = sink.StopAndMeasureLoudest();
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        var moves = summary.RootElement.GetProperty("moves").GetInt32();
        Assert.True(moves >= 10, $"only {moves} moves in 20 s");
        Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        Assert.True(loudest > 0.02, $"nothing was heard while {moves} shapes were placed (loudest RMS {loudest:F4})");

        // The last frame is sampled at a moment the game chose, not the test: the tray may be empty
        // between the third drop and the refill, a board may have just been dealt, or a finished
        // session may have gone home. The report says what the game held in that frame, and the
        // pixels must agree with it.
        var image = WindowScreenshot.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        if (LastScreen(summary) == "HomeScreen")
        {
            HomeWindowTests.AssertHomeShows(image);
            return;
        }
        var boardCells = summary.RootElement.GetProperty("boardCellsAtQuit").GetInt32();
        var trayShapes = summary.RootElement.GetProperty("trayShapesAtQuit").GetInt32();
        Assert.True(boardCells + trayShapes > 0, "the last frame held neither board cells nor tray shapes");
        var gems = Count(image, 80, 420, 920, 920, Gem);
        Assert.True(gems >= 500 * boardCells, $"the board shows {gems} pixels for {boardCells} filled cells");
        var tray = Count(image, 40, 1410, 1000, 320, Gem);
        Assert.True(tray >= 200 * trayShapes, $"the tray shows {tray} pixels for {trayShapes} shapes at rest");
        AssertScoreShows(image);
    }

    [Fact]
    public void A_returning_player_s_play_screen_shows_three_shapes_in_the_tray()
    {
        WindowHarness.RequireDisplay();
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
        {
            // The first-play tutorial is behind this player.
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
        }
        var (summary, image) = RunFor(2f, "start", "--screen", "play");

        Assert.Equal(3, summary.RootElement.GetProperty("trayShapesAtQuit").GetInt32());
        var tray = Count(image, 40, 1410, 1000, 320, Gem);
        Assert.True(tray > 800, $"the tray shows {tray} pixels of shapes");
        AssertScoreShows(image);
    }

    [Fact]
    public void A_new_player_s_first_board_shows_the_gap_the_bar_and_the_hand()
    {
        WindowHarness.RequireDisplay();
        var (summary, image) = RunFor(2f, "tutorial");

        Assert.Equal(21, summary.RootElement.GetProperty("boardCellsAtQuit").GetInt32());
        Assert.Equal(1, summary.RootElement.GetProperty("trayShapesAtQuit").GetInt32());
        // Rows 3 to 5 of the board are jewels but for the gap in column 3; rows 0 to 2 are empty.
        var band = Count(image, 100, 775, 880, 320, Gem);
        Assert.True(band > 500 * 21, $"the prepared rows show {band} pixels for 21 cells");
        var gap = Count(image, 437, 720, 90, 300, Gem);
        Assert.True(gap < 200, $"the gap in column 3 shows {gap} jewel pixels");
        Assert.True(Count(image, 100, 440, 880, 320, Gem) < 300, "the rows above the prepared ones hold jewels");
        // The hand is on its way from the bar to the gap, between the tray and the board.
        var hand = Count(image, 60, 900, 700, 800, Skin);
        Assert.True(hand > 300, $"the hand shows {hand} skin pixels");
    }

    private (JsonDocument Summary, WindowScreenshot Image) RunFor(float seconds, string name, params string[] more)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var report = Path.Combine(_dir, name + ".json");
        var exitAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using (var app = WindowApp.Start([.. more, "--exit-after", exitAfter, "--data-dir", _dir, "--screenshot", shot, "--report", report]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        return (summary, WindowScreenshot.Load(shot));
    }

    /// <summary>The tutorial hand's light skin: bright, warm and little saturated, unlike the jewels and the night.</summary>
    private static bool Skin((byte r, byte g, byte b) p) =>
        p.r > 215 && p.g > 185 && p.b > 150 && p.r >= p.g && p.g >= p.b && p.r - p.b is > 15 and < 90;

    private static string LastScreen(JsonDocument summary)
    {
        var screens = summary.RootElement.GetProperty("screens");
        return screens[screens.GetArrayLength() - 1].GetString()!;
    }

    private static void AssertScoreShows(WindowScreenshot image)
    {
        var score = Count(image, 240, 265, 600, 100, p => p.r > 225 && p.g > 225 && p.b > 225);
        Assert.True(score > 150, $"the score shows {score} white pixels");
    }

    /// <summary>A bright, saturated pixel: a jewel cell, never the dark slots or the night sky.</summary>
    private static bool Gem((byte r, byte g, byte b) p)
    {
        var max = Math.Max(p.r, Math.Max(p.g, p.b));
        var min = Math.Min(p.r, Math.Min(p.g, p.b));
        return max > 150 && max - min > 90;
    }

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
            // A recorder still closing its file; the temporary folder is left behind.
        }
    }
}
