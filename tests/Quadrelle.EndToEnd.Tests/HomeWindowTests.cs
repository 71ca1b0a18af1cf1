using System.Text.Json;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.State;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The start of the game in a real window: the splash, then the play screen for a new player or the
/// home screen for a returning one; Play, the pause dialog's sound switch heard going silent, and a
/// session left by closing the window found again on the next start. Coordinates are window pixels
/// of the default 540 × 960 window, half the 1080 × 1920 canvas.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class HomeWindowTests : IDisposable
{
    private const float Scale = 0.5f;

    /// <summary>A session left earlier: part of the two bottom rows filled, and three vertical bars of three (shape 9) in the tray.</summary>
    private const string SavedSession =
        "{\"lstBlockinfo\":[{\"rowid\":6,\"columnid\":0,\"blockid\":48,\"blockname\":\"2\",\"skinid\":0},"
        + "{\"rowid\":6,\"columnid\":1,\"blockid\":49,\"blockname\":\"5\",\"skinid\":0},"
        + "{\"rowid\":7,\"columnid\":0,\"blockid\":56,\"blockname\":\"7\",\"skinid\":0},"
        + "{\"rowid\":7,\"columnid\":5,\"blockid\":61,\"blockname\":\"3\",\"skinid\":0}],"
        + "\"lstShapeInfo\":[9,9,9],\"lstindexFlower\":[-1,-1,-1]}";
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-home");

    [Fact]
    public void A_new_player_sees_the_splash_and_then_the_play_screen()
    {
        WindowHarness.RequireDisplay();
        var splash = Shot("splash", Path.Combine(_dir, "fresh-a"), "--exit-after", "0.3");
        AssertSplashShows(splash);

        var data = Path.Combine(_dir, "fresh-b");
        // Seeded: a green shape dealt into the middle slot would read as a play button below.
        var play = Shot("play", data, "--exit-after", "3", "--seed", "3", "--report", Path.Combine(data, "report.json"));
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "report.json")));
        Assert.Equal(["QuadrelleGemScreen"], report.RootElement.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        var tray = Count(play, 40, 1410, 1000, 320, Gem);
        Assert.True(tray > 300, $"the tray shows {tray} pixels of shapes");
        Assert.True(Count(play, 135, 1520, 810, 180, PlayGreen) < 2000, "a play button shows on the play screen");
    }

    [Fact]
    public void A_returning_player_goes_home_plays_pauses_mutes_and_finds_the_board_again_after_closing()
    {
        WindowHarness.RequireDisplay();
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
        {
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
            store.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
            store.SetString("SaveProgress", SavedSession);
        }
        AssertSplashShows(Shot("splash", _dir, "--exit-after", "0.3"));
        AssertHomeShows(Shot("home", _dir, "--exit-after", "2.5"));

        using var sink = AudioSinkRecorder.Create(_dir);
        var left = Path.Combine(_dir, "left.png");
        var leftReport = Path.Combine(_dir, "left.json");
        using (var app = WindowApp.Start(["--data-dir", _dir, "--screenshot", left, "--report", leftReport],
                   new Dictionary<string, string> { ["PULSE_SINK"] = sink.SinkName }))
        {
            app.WaitFrames(180);
            sink.Start();
            app.Click(X(540), Y(1610));
            app.WaitFrames(90);
            app.Key("Escape");
            app.WaitFrames(48);
            var heard = sink.StopAndMeasureLoudest();
            Assert.True(heard > 0.02, $"neither the board nor the pause dialog was heard (loudest RMS {heard:F4})");

            sink.Start();
            app.Click(X(300), Y(760));
            app.WaitFrames(36);
            app.Click(X(940), Y(460));
            app.WaitFrames(48);
            app.Key("Escape");
            app.WaitFrames(48);
            app.Click(X(940), Y(460));
            app.WaitFrames(48);
            var muted = sink.StopAndMeasureLoudest();
            Assert.True(muted < 0.002, $"with the sound switched off the dialog was still heard (loudest RMS {muted:F4})");

            DragFirstShapeToTheBoard(app);
            app.WaitFrames(120);
            WindowCloseRequest.Send(app.WindowId);
            Assert.Equal(0, app.WaitForExit(RunLimit));
        }
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_dir)))
            Assert.Equal(0f, store.GetFloat(PreferenceService.PREF_SOUND_VOLUME, -1f));

        var back = Path.Combine(_dir, "back.png");
        var backReport = Path.Combine(_dir, "back.json");
        using (var app = WindowApp.Start(["--data-dir", _dir, "--exit-after", "6", "--screenshot", back, "--report", backReport]))
        {
            app.WaitFrames(180);
            app.Click(X(540), Y(1610));
            Assert.Equal(0, app.WaitForExit(RunLimit));
        }

        using var before = JsonDocument.Parse(File.ReadAllText(leftReport));
        using var after = JsonDocument.Parse(File.ReadAllText(backReport));
        var cells = before.RootElement.GetProperty("boardCellsAtQuit").GetInt32();
        Assert.True(cells == 7, $"the bar dragged onto the board of 4 cells left {cells} cells");
        Assert.Equal(cells, after.RootElement.GetProperty("boardCellsAtQuit").GetInt32());
        Assert.Equal(before.RootElement.GetProperty("trayShapesAtQuit").GetInt32(), after.RootElement.GetProperty("trayShapesAtQuit").GetInt32());
        var changed = Differing(WindowScreenshot.Load(left), WindowScreenshot.Load(back), 40, 380, 1000, 1000);
        Assert.True(changed < 0.03, $"{changed:P1} of the board's pixels differ between the session left and the one found again");
    }

    /// <summary>The title and the loading bar of the splash scene, and no home screen yet.</summary>
    private static void AssertSplashShows(WindowScreenshot image)
    {
        var logo = Count(image, 80, 500, 920, 320, p => p.r > 220 && p.g > 180 && p.b < 160);
        Assert.True(logo > 3000, $"the title shows {logo} golden pixels");
        var bar = Count(image, 100, 1590, 880, 80, p => p.r > 200 && p.g > 150 && p.b < 200);
        Assert.True(bar > 500, $"the loading bar shows {bar} lit pixels");
        Assert.True(Count(image, 135, 1520, 810, 180, PlayGreen) < 2000, "a play button shows on the splash");
    }

    /// <summary>The home screen's green Play button over the tab bar.</summary>
    internal static void AssertHomeShows(WindowScreenshot image)
    {
        var play = Count(image, 260, 1515, 560, 190, PlayGreen);
        Assert.True(play > 8000, $"the Play button shows {play} green pixels");
        var tabs = Count(image, 0, 1740, 1080, 170, p => p.b > 40 && p.b > p.r && Math.Max(p.r, Math.Max(p.g, p.b)) < 150);
        Assert.True(tabs > 20000, $"the tab bar shows {tabs} pixels");
    }

    /// <summary>Presses on the first tray slot and carries its bar over the board's upper middle, where it fits whatever lies below (it floats 288 pixels above the pointer).</summary>
    private static void DragFirstShapeToTheBoard(WindowApp app)
    {
        var (fromX, fromY) = (X(190), Y(1565));
        var (toX, toY) = (X(484), Y(704 + 288));
        app.MoveTo(fromX, fromY);
        app.WaitFrames(WindowApp.InputFrames);
        app.Press();
        app.WaitFrames(WindowApp.InputFrames);
        for (var i = 1; i <= 8; i++)
        {
            app.MoveTo(fromX + (toX - fromX) * i / 8, fromY + (toY - fromY) * i / 8);
            app.WaitFrames(3);
        }
        app.WaitFrames(WindowApp.InputFrames);
        app.Release();
    }

    private WindowScreenshot Shot(string name, string data, params string[] args)
    {
        var shot = Path.Combine(data, name + ".png");
        var run = WindowHarness.Run("dotnet", [WindowHarness.AppDll, "--data-dir", data, "--screenshot", shot, .. args], RunLimit);
        Assert.True(run.ExitCode == 0, $"the App exited with {run.ExitCode}:\n{run.Output}");
        return WindowScreenshot.Load(shot);
    }

    private static bool PlayGreen((byte r, byte g, byte b) p) => p.g > 150 && p.g > p.r + 40 && p.g > p.b + 40;

    /// <summary>A bright, saturated pixel: a jewel cell, never the dark slots or the night sky.</summary>
    private static bool Gem((byte r, byte g, byte b) p)
    {
        var max = Math.Max(p.r, Math.Max(p.g, p.b));
        var min = Math.Min(p.r, Math.Min(p.g, p.b));
        return max > 150 && max - min > 90;
    }

    /// <summary>The share of pixels in a canvas rectangle whose colour differs clearly between two frames.</summary>
    private static double Differing(WindowScreenshot a, WindowScreenshot b, float x, float y, float w, float h)
    {
        var (x0, y0, x1, y1) = ((int)(x * Scale), (int)(y * Scale), (int)((x + w) * Scale), (int)((y + h) * Scale));
        var changed = 0;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var (p, q) = (a.Pixel(px, py), b.Pixel(px, py));
                if (Math.Abs(p.r - q.r) > 40 || Math.Abs(p.g - q.g) > 40 || Math.Abs(p.b - q.b) > 40) changed++;
            }
        }
        return changed / (double)((x1 - x0) * (y1 - y0));
    }

    private static int X(float canvasX) => (int)(canvasX * Scale);

    private static int Y(float canvasY) => (int)(canvasY * Scale);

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
