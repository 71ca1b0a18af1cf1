/*
 * Plays the game on autopilot in a child process, kills it mid-play, restarts it on the same data
 * folder and compares what was logged, stored and restored. The fact method runs the chains in
 * parallel and judges their outcomes once all of them have ended; RunChain repeats play, kill and
 * restart and collects one Outcome per run. PlayAndKill takes the expected digest from the game's
 * own log, while ReadSession and IntegrityCheck look into the store directly. The stored session
 * must be read between kill and restart, because the restarted game saves to the same store.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Board;
using Xunit.Abstractions;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The built-in player is killed with SIGKILL at a random moment after its fifth move; the next
/// start finds the store whole and the board and tray of the last settled point the killed run
/// logged. Runs go in a few chains, each chain's runs one after another on one data folder, so
/// every run starts from what the kill before it left.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed partial class SessionKillTests(ITestOutputHelper output)
{
    private const int Chains = 4;
    private const int RunsPerChain = 5;
    private const int MovesBeforeKill = 5;
    private const double LongestKillDelaySeconds = 2.0;
    private const string SessionKey = "SaveProgress";

    /// <summary>
    /// Group 1 is the move count and group 2 the record's digest, 16 lower-case hex digits; both
    /// the kill trigger and the expected state are read from this line.
    /// </summary>
    [GeneratedRegex(@"Session saved after move (\d+): record ([0-9a-f]{16})")]
    private static partial Regex SavedLine();

    [GeneratedRegex(@"Session over after \d+ moves")]
    private static partial Regex OverLine();

    /// <summary>
    /// Before, Stored and Restored are raw session text read before the run, after the kill and
    /// after the restart; Expected and RestoredDigest are digests. RestoredDigest is null when the
    /// restart logged no save. RestoredTray is only printed, not asserted on.
    /// </summary>
    private sealed record Outcome(int Seed, string Before, string Expected, string Stored, string Restored, string? RestoredDigest,
        int RestoredCells, int RestoredTray, int RestartErrors);

    [Fact]
    public async Task Every_kill_after_the_fifth_move_restarts_on_the_last_settled_board_and_tray_with_the_store_whole()
    {
        // Task.Run gives each chain a pool thread, since RunChain blocks while a restart runs;
        // ToArray starts them all at once instead of one by one on enumeration.
        var chains = Enumerable.Range(0, Chains).Select(chain => Task.Run(() => RunChain(chain))).ToArray();
        var outcomes = (await Task.WhenAll(chains)).SelectMany(o => o).ToList();

        Assert.Equal(Chains * RunsPerChain, outcomes.Count);
        foreach (var o in outcomes)
        {
            output.WriteLine(FormattableString.Invariant(
                $"seed {o.Seed}: record {(o.Stored.Length == 0 ? "emptied by a finished session" : o.Expected)}, {o.RestoredCells} cells and {o.RestoredTray} tray shapes after the restart"));
            // Shows that this run wrote a session of its own, so the checks below can't be met by
            // the record the previous run left.
            Assert.True(o.Stored != o.Before, $"seed {o.Seed}: the stored session did not change during the run");
            // The digest of the last settled point the killed run logged; the empty text after a finished session.
            Assert.Equal(o.Expected, o.Stored.Length == 0 ? string.Empty : GamePlay.RecordDigest(o.Stored));
            Assert.Equal(0, o.RestartErrors);
            // The restarted screen's own first save names what it restored.
            Assert.Equal(GamePlay.RecordDigest(o.Restored), o.RestoredDigest);
            // A non-empty record must come back character for character. An empty one means the
            // killed run had finished its session, so the restart has to begin with no blocks on
            // the board.
            if (o.Stored.Length > 0)
            {
                Assert.Equal(o.Stored, o.Restored);
                using var record = JsonDocument.Parse(o.Stored);
                Assert.Equal(record.RootElement.GetProperty("lstBlockinfo").GetArrayLength(), o.RestoredCells);
            }
            else
            {
                using var fresh = JsonDocument.Parse(o.Restored);
                Assert.Equal(0, fresh.RootElement.GetProperty("lstBlockinfo").GetArrayLength());
            }
        }
    }

    private static async Task<List<Outcome>> RunChain(int chain)
    {
        var data = CliApp.NewDataDir();
        // The saved session of normal play: the first-play tutorial's first session restores no board.
        using (var store = new SqliteKeyValueStore(Path.Combine(data, DataFolder.StoreFileName)))
        {
            store.SetInt("IndexTutorialCLASSIC", 6);
            store.SetInt("Begintutorial_CLASSIC", 0);
        }
        var outcomes = new List<Outcome>();
        try
        {
            // Seeded by the chain number, so the delays repeat from one test run to the next;
            // where in the play a kill lands still depends on the machine's speed.
            var random = new Random(chain);
            for (var run = 0; run < RunsPerChain; run++)
            {
                // Seeds differ between all runs as long as a chain has at most 100: chain 2, run 3
                // plays seed 204.
                var seed = chain * 100 + run + 1;
                var before = ReadSession(data);
                var expected = await PlayAndKill(data, seed, random.NextDouble() * LongestKillDelaySeconds);
                Assert.Equal("ok", IntegrityCheck(Path.Combine(data, DataFolder.StoreFileName)));
                var stored = ReadSession(data);

                var report = Path.Combine(data, "restart.json");
                var restart = CliApp.Run("--headless", "--screen", "play", "--data-dir", data, "--exit-after", "1.5", "--report", report);
                Assert.True(restart.ExitCode == 0, restart.Errors);
                using var json = JsonDocument.Parse(File.ReadAllText(report));
                var root = json.RootElement;
                // Takes the last save line of the restart's output, or null if there is none.
                var restoredSave = SavedLine().Matches(restart.Output).LastOrDefault();
                outcomes.Add(new Outcome(seed, before, expected, stored, ReadSession(data), restoredSave?.Groups[2].Value,
                    root.GetProperty("boardCellsAtQuit").GetInt32(), root.GetProperty("trayShapesAtQuit").GetInt32(),
                    root.GetProperty("errors").GetInt32()));
            }
        }
        finally
        {
            // Runs after a failed assertion too, so a broken chain leaves no folder behind.
            Directory.Delete(data, true);
        }
        return outcomes;
    }

    /// <summary>Plays until the fifth move has settled, waits <paramref name="delay"/> seconds, kills; the last settled point logged.</summary>
    private static async Task<string> PlayAndKill(string data, int seed, double delay)
    {
        // One time limit covers the whole run: waiting for the moves, the delay, draining the
        // output and the exit.
        using var timeout = new CancellationTokenSource(CliApp.Timeout);
        using var game = CliApp.Start("--headless", "--autoplay", "--fps", "60", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--screen", "play");
        // Read alongside standard output, so a full error pipe can't stall the game, and kept for
        // the failure message.
        var errors = game.StandardError.ReadToEndAsync(timeout.Token);
        var lines = new List<string>();
        while (true)
        {
            var line = await game.StandardOutput.ReadLineAsync(timeout.Token);
            if (line is null) Assert.Fail($"seed {seed}: the game stopped before its fifth move: {await errors}");
            lines.Add(line);
            if (SavedLine().Match(line) is { Success: true } saved && int.Parse(saved.Groups[1].Value, CultureInfo.InvariantCulture) >= MovesBeforeKill)
                break;
        }
        await Task.Delay(TimeSpan.FromSeconds(delay), timeout.Token);
        // Lines written before the kill may still sit in the pipe. They are drained to the end,
        // because a move that settled during the delay replaces the expected digest.
        game.Kill();
        while (await game.StandardOutput.ReadLineAsync(timeout.Token) is { } line) lines.Add(line);
        await game.WaitForExitAsync(timeout.Token);

        // Replays the log in order, the latest line winning: a save after move 7 and then a
        // session end gives the empty text, while a save following that end gives the new
        // session's digest.
        var expected = string.Empty;
        foreach (var line in lines)
        {
            if (SavedLine().Match(line) is { Success: true } saved) expected = saved.Groups[2].Value;
            else if (OverLine().IsMatch(line)) expected = string.Empty;
        }
        return expected;
    }

    private static string ReadSession(string data)
    {
        var path = Path.Combine(data, DataFolder.StoreFileName);
        // With no store file there is no session, which reads the same as an emptied one.
        if (!File.Exists(path)) return string.Empty;
        using var store = new SqliteKeyValueStore(path);
        return store.GetString(SessionKey);
    }

    private static string IntegrityCheck(string path)
    {
        // Without pooling, disposing the connection closes the file; a pooled one would keep it
        // open in the test process while the next game runs and the folder is deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" for a whole database and with rows of problems
        // otherwise; only the first row is returned, so a failed assertion shows the first
        // problem.
        return (string)command.ExecuteScalar()!;
    }
}
