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
    public void A_new_play_screen_shows_three_shapes_in_the_tray()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "start.png");
        var report = Path.Combine(_dir, "report.json");
        using (var app = WindowApp.Start(["--exit-after", "2", "--data-dir", _dir, "--screenshot", shot, "--report", report]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(3, summary.RootElement.GetProperty("trayShapesAtQuit").GetInt32());
        var image = WindowScreenshot.Load(shot);
        var tray = Count(image, 40, 1410, 1000, 320, Gem);
        Assert.True(tray > 800, $"the tray shows {tray} pixels of shapes");
        AssertScoreShows(image);
    }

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
