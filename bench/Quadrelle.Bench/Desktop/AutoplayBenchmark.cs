/*
 * Runs the self-playing game and the bare window one after the other as child processes and prints
 * how they compare. A round first times the two: the game's frame figures come from its JSON
 * report, the bare window's from a line it prints. It then starts each again to read resident
 * memory from outside while the process is still alive. The figures gather in one list per
 * measure, and each list becomes a min / median / max line after the last round. A timeout or an
 * unreadable figure throws and ends the whole run.
 */
using System.Globalization;
using System.Text.Json;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// The game played by its built-in player in the window: frame times at --fps 1000 (against the
/// bare window's, drawing as fast as it can right after) and managed bytes per frame from the run
/// report, and resident memory after a minute of play at 60 fps against the bare window's after
/// the same minute.
/// </summary>
public static class AutoplayBenchmark
{
    public const string Command = "autoplay";

    /// <summary>autoplay [--rounds 3] [--seconds 20] [--memory-seconds 60]</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions(args);
        var seconds = options.Number("seconds", 20);
        var memorySeconds = options.Number("memory-seconds", 60);
        var data = DesktopOptions.DataFolder(Command);
        Console.WriteLine($"Autoplay benchmark: {options.Rounds} rounds, {seconds} s at --fps 1000, memory after {memorySeconds} s at 60 fps, {MachineLoad.Describe()}");
        var p50 = new List<double>();
        var p99 = new List<double>();
        var p99Ratio = new List<double>();
        var bytes = new List<double>();
        var memory = new List<double>();
        for (var round = 0; round < options.Rounds; round++)
        {
            var report = Path.Combine(data, $"report-{round}.json");
            using (var fast = DesktopRun.Game(data, "--autoplay", "--fps", "1000", "--exit-after", DesktopRun.Invariant(seconds), "--report", report))
            {
                // The limit is generous because start-up comes on top of play: 20 s of play allows
                // 20 * 20 + 60 = 460 s. Leaving the block also ends the child, so the report is
                // parsed only once nothing is writing it.
                if (!fast.WaitForExit(TimeSpan.FromSeconds(seconds * 20 + 60))) throw new TimeoutException("the autoplay run did not end");
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var times = json.RootElement.GetProperty("frameTimeMs");
            p50.Add(times.GetProperty("p50").GetDouble());
            p99.Add(times.GetProperty("p99").GetDouble());
            bytes.Add(json.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
            double bareP99;
            // The bare window prints its times only as it closes, so the wait has to outlast its
            // drawing time; 0 leaves its frame rate uncapped.
            using (var bare = DesktopRun.Bare(seconds, fps: 0))
                bareP99 = bare.WaitForBareFrameTimes(TimeSpan.FromSeconds(seconds + 60)).P99;
            p99Ratio.Add(p99[^1] / bareP99);

            // The extra 60 s keeps the child running past the moment it is read: for a reading
            // after 60 s it is told to exit after 120.
            var gameRss = ResidentAfter(DesktopRun.Game(data, "--autoplay", "--exit-after", DesktopRun.Invariant(memorySeconds + 60)), memorySeconds);
            var bareRss = ResidentAfter(DesktopRun.Bare(memorySeconds + 60), memorySeconds);
            memory.Add(gameRss / bareRss);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  round {round + 1}: p50 {p50[^1]:F2} ms, p99 {p99[^1]:F2} ms (bare p99 {bareP99:F2} ms), {bytes[^1]:F1} B/frame, {json.RootElement.GetProperty("frames").GetInt32()} frames; resident {gameRss / 1e6:F0} MB vs bare {bareRss / 1e6:F0} MB"));
        }
        // Spread.Of reads the first and last sorted value, so these summaries need at least one
        // finished round.
        Console.WriteLine($"frame time p50 ms (min / median / max): {Spread.Of(p50).Format("F2")} (goal <= 3)");
        Console.WriteLine($"frame time p99 ms (min / median / max): {Spread.Of(p99).Format("F2")} (goal <= 8)");
        Console.WriteLine($"frame time p99 ratio game / bare (min / median / max): {Spread.Of(p99Ratio).Format("F2")}");
        Console.WriteLine($"managed bytes per frame (min / median / max): {Spread.Of(bytes).Format("F1")} (goal <= 16)");
        Console.WriteLine($"resident memory ratio game / bare (min / median / max): {Spread.Of(memory).Format("F2")} (goal <= 1.4)");
        Console.WriteLine($"afterwards: {MachineLoad.Describe()}");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>
    /// Takes ownership of the run and kills it once read. The delay counts from the first frame, so
    /// start-up time does not shorten it, and the byte count is returned as a double so that the
    /// caller's ratio keeps its fraction.
    /// </summary>
    private static double ResidentAfter(DesktopRun run, double seconds)
    {
        using (run)
        {
            run.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            return run.ResidentBytes ?? throw new InvalidOperationException($"no resident memory could be read: {run.EndedText}");
        }
    }
}
