/*
 * Checks the path of a score from a player's run, through the ranking service, to another player's
 * screen. Each player gets a prepared data folder before the App starts on it, and the two
 * headless runs follow one another, each confirmed on the service before the next step. The third
 * App is then steered by its log: the test clicks or closes the window only after the expected
 * line appears. The screenshot is read after that App has exited, and judged by counting coloured
 * pixels in the places where the rows should be.
 */
using System.Text.Json;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using static Quadrelle.EndToEnd.Tests.CanvasPoints;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// Rankings shared through a real ranking service on loopback: two players play headless sessions
/// against it from their own data folders, then a third opens the ranking tab in a window and the
/// screenshot shows the two players' rows above their own. Coordinates are canvas pixels; the
/// default 540 × 960 window is half the canvas.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class RankingWindowTests : IDisposable
{
    /// <summary>
    /// Top of the first row and distance between rows, in canvas pixels: the three rows start at
    /// 628, 768 and 908.
    /// </summary>
    private const float RowTop = 628f;
    private const float RowPitch = 140f;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-rankings");

    [Fact]
    public async Task Two_players_who_played_against_the_server_show_on_a_third_players_ranking_tab()
    {
        WindowHarness.RequireDisplay();
        // Declared in the test method, so the service is stopped before Dispose deletes the folder
        // with its database.
        using var server = await RankingServerProcess.Start(Path.Combine(_dir, "ranking.db"));

        foreach (var (id, name, seed) in new[] { ("alpha1", "Alpha", "3"), ("bravo2", "Bravo", "5") })
        {
            var data = Path.Combine(_dir, id);
            StorePlayer(data, id, name, level: 1);
            var run = CliApp.Run("--data-dir", data, "--headless", "--autoplay", "--server", server.Address, "--exit-after", "900", "--seed", seed);
            Assert.True(run.ExitCode == 0, $"{name}'s run exited with {run.ExitCode}:\n{run.Errors}");
            // A clean exit alone does not show that the score arrived, so the service itself is
            // asked before going on.
            await UploadedMonthBest(server, id, data);
        }

        var viewer = Path.Combine(_dir, "viewer3");
        StorePlayer(viewer, "viewer3", "Viewer", level: 2);
        var shot = Path.Combine(viewer, "ranking.png");
        var log = Path.Combine(viewer, "quadrelle.log");
        using (var app = WindowApp.Start(["--data-dir", viewer, "--server", server.Address, "--screenshot", shot]))
        {
            // The click waits for the main tab to be in place, as the point clicked belongs to
            // that screen's layout.
            await WaitForLog(app, log, "Tab MainScreen in place");
            app.Click(X(675f), Y(1820f));
            // Both lines must be logged before the window is closed: the rows are filled and the
            // tab has arrived. Each wait searches the whole log, so it does not matter which line
            // was written first.
            await WaitForLog(app, log, "Ranking board MonthRegion shows 3 rows");
            await WaitForLog(app, log, "Tab RankingScreen in place");
            WindowCloseRequest.Send(app.WindowId);
            Assert.Equal(0, app.WaitForExit(Limit));
        }

        var image = WindowScreenshot.Load(shot);
        // Gold and silver medals in the first two rows, the highlighted row of the viewer third.
        var gold = Count(image, 80f, RowTop, 120f, RowPitch, p => p.r > 200 && p.g > 150 && p.b < 90);
        // Silver is a fairly bright pixel whose channels nearly agree: (200, 205, 210) counts,
        // with differences of 10 and 5, while a gold (230, 180, 50) does not, its red being 180
        // above its blue.
        var silver = Count(image, 80f, RowTop + RowPitch, 120f, RowPitch, p => p.r > 150 && Math.Abs(p.r - p.b) < 30 && Math.Abs(p.g - p.b) < 30);
        Assert.True(gold > 300, $"the first row shows {gold} gold medal pixels");
        Assert.True(silver > 300, $"the second row shows {silver} silver medal pixels");
        for (var row = 0; row < 3; row++)
        {
            // The strip leaves out 30 pixels at the top and bottom of a row, so the first covers
            // 658 to 738 and text of a neighbouring row is not counted.
            var text = Count(image, 300f, RowTop + row * RowPitch + 30f, 700f, RowPitch - 60f, p => p.r > 230 && p.g > 220 && p.b > 180);
            Assert.True(text > 60, $"row {row + 1} shows {text} pixels of its name and score");
        }
    }

    /// <summary>A player past the first-play tutorial, with a name and a country, who declined the country question.</summary>
    private static void StorePlayer(string data, string id, string name, int level)
    {
        Directory.CreateDirectory(data);
        // Disposed when the method returns, so the store is closed before the App opens the same
        // file.
        using var store = new SqliteKeyValueStore(DataFolder.StorePath(data));
        // The device id names the current player, and the player's record is stored under that id
        // as its key; the two must match for the App to find the name and country.
        store.SetString(PreferenceService.PREF_DEVICE_ID, id);
        store.SetString(id, JsonSerializer.Serialize(new PlayerData { PlayerId = id, namePlayer = name, avatarPlayer = 4, countryCode = "VN" }, StoredJson.Options));
        store.SetInt("IndexTutorialCLASSIC", 6);
        store.SetInt("Begintutorial_CLASSIC", 0);
        store.SetInt("CurrentLevelCLASSIC", level);
        store.SetInt(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", 1);
        store.SetInt(PreferenceService.PREF_GAME_RATING, 5);
        store.SetInt(TimeZoneLocation.AllowedKey, 0);
        store.SetFloat(PreferenceService.PREF_MUSIC_VOLUME, 0f);
    }

    /// <summary>Waits until the service holds a best of this month for <paramref name="id"/>.</summary>
    private static async Task UploadedMonthBest(RankingServerProcess server, string id, string data)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (true)
        {
            var json = await server.Record(id);
            // The service answers "null" while it has no record. A record whose best for the month
            // is still 0 does not end the wait either.
            if (json != "null")
            {
                using var record = JsonDocument.Parse(json);
                var best = record.RootElement.GetProperty(nameof(PlayerData.bestscore_currM)).GetInt32();
                if (best > 0) return;
            }
            if (DateTime.UtcNow > deadline)
            {
                // The failure message keeps the last 30 log lines after dropping the "Session
                // saved" ones, which would otherwise take up room among them.
                var log = string.Join('\n', File.ReadLines(Path.Combine(data, "quadrelle.log")).Where(l => !l.Contains("Session saved", StringComparison.Ordinal)).TakeLast(30));
                Assert.Fail($"{id}'s record did not reach the service: {json}\n{log}\n{server.Output}");
            }
            await Task.Delay(200);
        }
    }

    private static async Task WaitForLog(WindowApp app, string log, string text)
    {
        var deadline = DateTime.UtcNow + Limit;
        // The App creates its log only after starting, so a missing file counts as text not yet
        // written.
        while (!(File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal)))
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"The App did not log \"{text}\" within {Limit}:\n{app.Output}");
            await Task.Delay(50);
        }
    }

    private static string ReadShared(string path)
    {
        // The App may hold the log open for writing while it is read here, so the sharing mode has
        // to allow writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        try
        {
            // An exception from Dispose would fail the test, so a folder that cannot be deleted
            // because of an I/O error is left behind.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
