using System.Text.Json;
using Quadrelle.Engine.Storage;
using Xunit.Abstractions;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The built-in player in a real window under the virtual display: after 20 s of play the App's own
/// screenshot shows filled cells on the board, shapes in the tray and the score, and the sound server
/// heard the game at its default volumes (effects on, music on), every effect standing at least 6 dB
/// above the music around it.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class AutoplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private const float Scale = 0.5f; // the default 540 × 960 window shows the 1080 × 1920 canvas at half size
    private const double EffectsOverMusicDb = 6;
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-autoplay");

    [Fact]
    public void Twenty_seconds_of_autoplay_fill_the_board_and_are_heard_over_the_music()
    {
        WindowHarness.RequireDisplay();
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

        var recording = sink.StopAndRead();
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        var moves = summary.RootElement.GetProperty("moves").GetInt32();
        Assert.True(moves >= 10, $"only {moves} moves in 20 s");
        Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        AssertEffectsStandAboveTheMusic(recording, summary.RootElement.GetProperty("soundStarts"), moves);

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

    /// <summary>Every effect heard is at least 6 dB above the music; what was measured goes to the test output.</summary>
    private void AssertEffectsStandAboveTheMusic(double[] recording, JsonElement soundStarts, int moves)
    {
        var played = soundStarts.EnumerateArray()
            .Select(s => new PlayedSound(s.GetProperty("clip").GetString()!, s.GetProperty("atMs").GetDouble(), s.GetProperty("seconds").GetDouble()))
            .ToList();
        Assert.Contains(played, p => p.Clip == "sound/music/BackgroundMusic");
        var balance = MixBalance.Measure(recording, AudioSinkRecorder.SampleRate, played);
        var effects = balance.Effects;
        output.WriteLine($"recording lined up at {balance.OffsetMs:0} ms; {effects.Count} effects measured, {balance.Unmeasured} without music-only time around them");
        output.WriteLine($"music short-term level (min / median / max): {MixBalance.Spread(effects.Select(e => e.MusicDb))}");
        output.WriteLine($"effect peaks: {MixBalance.Spread(effects.Select(e => e.EffectDb))}");
        output.WriteLine($"effects over music: {MixBalance.Spread(effects.Select(e => e.MarginDb))}");
        foreach (var e in effects.OrderBy(e => e.MarginDb).Take(3))
            output.WriteLine($"  closest: {e.Clip} at {e.AtMs:0} ms, {e.EffectDb:0.0} over {e.MusicDb:0.0} dBFS");
        output.WriteLine($"  recording: {recording.Length * 1000.0 / AudioSinkRecorder.SampleRate:0} ms; last start at {played.Max(p => p.AtMs):0} ms");
        foreach (var clip in effects.GroupBy(e => e.Clip))
            output.WriteLine($"  {clip.Key}: {clip.Count()} heard, {clip.Min(e => e.MarginDb):0.0} dB over the music at least");

        Assert.True(effects.Count >= moves, $"only {effects.Count} effects could be measured for {moves} moves");
        var worst = effects.MinBy(e => e.MarginDb);
        Assert.True(worst.MarginDb >= EffectsOverMusicDb,
            $"{worst.Clip} at {worst.AtMs:0} ms peaks at {worst.EffectDb:0.0} dBFS over music at {worst.MusicDb:0.0} dBFS: {worst.MarginDb:0.0} dB apart");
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

    /// <summary>
    /// The shade behind the score and the plate under the tray fade out instead of ending in a line. A
    /// straight edge of a translucent layer shifts the brightness of every pixel along it by the same
    /// step, while the scenery's own edges go different ways and average out; so the mean step between
    /// neighbouring rows (or columns) along the layer's edge stays small where the layer fades.
    /// </summary>
    [Fact]
    public void The_top_shade_and_the_tray_plate_fade_out_without_an_edge()
    {
        WindowHarness.RequireDisplay();
        var shot = Path.Combine(_dir, "fresh.png");
        // Seed 3 deals shapes that keep clear of the tray's outer sides, so only the plate's own edges could show there.
        using (var app = WindowApp.Start(["--seed", "3", "--exit-after", "2", "--data-dir", _dir, "--screenshot", shot]))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        }
        var image = WindowScreenshot.Load(shot);

        // Beside the score, between the top of the screen and the board (canvas rows 200 to 376).
        var besideScore = Enumerable.Range(0, 200).Concat(Enumerable.Range(340, 200)).ToArray();
        AssertNoEdge(image, "top shade", Enumerable.Range(100, 88), y => MeanStep(image, besideScore, x => (x, y), x => (x, y + 1)));
        var trayRows = Enumerable.Range(720, 130).ToArray();
        var sides = Enumerable.Range(2, 58).Concat(Enumerable.Range(480, 57));
        AssertNoEdge(image, "tray plate sides", sides, x => MeanStep(image, trayRows, y => (x, y), y => (x + 1, y)));
        var underTray = Enumerable.Range(30, 480).ToArray();
        AssertNoEdge(image, "tray plate bottom", Enumerable.Range(845, 55), y => MeanStep(image, underTray, x => (x, y), x => (x, y + 1)));
    }

    private const double EdgeStep = 8;

    private static void AssertNoEdge(WindowScreenshot image, string layer, IEnumerable<int> lines, Func<int, double> step)
    {
        var (at, worst) = lines.Select(l => (l, step(l))).MaxBy(s => Math.Abs(s.Item2));
        Assert.True(Math.Abs(worst) <= EdgeStep, $"the {layer} has an edge at window line {at}: brightness steps by {worst:0.0} on average");
    }

    private static double MeanStep(WindowScreenshot image, int[] along, Func<int, (int X, int Y)> from, Func<int, (int X, int Y)> to) =>
        along.Average(i => Luma(image, to(i)) - Luma(image, from(i)));

    private static double Luma(WindowScreenshot image, (int X, int Y) at)
    {
        var (r, g, b) = image.Pixel(at.X, at.Y);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    private static void AssertScoreShows(WindowScreenshot image)
    {
        var score = Count(image, 240, 265, 600, 100, p => p.r > 225 && p.g > 225 && p.b > 225);
        Assert.True(score > 150, $"the score shows {score} white pixels");
    }

    /// <summary>A bright, saturated pixel: a jewel cell, never the dark slots or the night sky.</summary>
    internal static bool Gem((byte r, byte g, byte b) p)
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
