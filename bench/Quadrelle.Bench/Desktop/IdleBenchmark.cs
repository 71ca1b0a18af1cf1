using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// Processor use of the play screen at rest (60 fps, nothing moving but what moves by itself)
/// against the bare window drawing one full-window picture at 60 fps. Game and yardstick take
/// turns, a round each, so a busy spell of the machine falls on both; each round gives a ratio.
/// </summary>
public static class IdleBenchmark
{
    public const string Command = "idle";

    /// <summary>idle [--rounds 3] [--warmup 5] [--seconds 10]</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions(args);
        var warmup = options.Number("warmup", 5);
        var seconds = options.Number("seconds", 10);
        var data = DesktopOptions.DataFolder(Command);
        Console.WriteLine($"Idle benchmark: {options.Rounds} rounds, {seconds} s measured after {warmup} s, {MachineLoad.Describe()}");
        var ratios = new List<double>();
        var memory = new List<double>();
        for (var round = 0; round < options.Rounds; round++)
        {
            // The play screen, whatever the stored progress would open on.
            var (gameCpu, gameRss) = Measure(DesktopRun.Game(data, "--screen", "play", "--exit-after", DesktopRun.Invariant(warmup + seconds + 30)), warmup, seconds);
            var (bareCpu, bareRss) = Measure(DesktopRun.Bare(warmup + seconds + 30), warmup, seconds);
            ratios.Add(gameCpu / bareCpu);
            memory.Add(gameRss / bareRss);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  round {round + 1}: game {gameCpu:F1} % of a core, {gameRss / 1e6:F0} MB; bare {bareCpu:F1} %, {bareRss / 1e6:F0} MB; ratio {gameCpu / bareCpu:F2}"));
        }
        Console.WriteLine($"processor ratio game / bare (min / median / max): {Spread.Of(ratios).Format("F2")} (goal <= 1.25)");
        Console.WriteLine($"resident memory ratio at rest (min / median / max): {Spread.Of(memory).Format("F2")}");
        Console.WriteLine($"afterwards: {MachineLoad.Describe()}");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>Percent of a core over <paramref name="seconds"/> after <paramref name="warmup"/> seconds from the first frame, and the resident bytes at the end.</summary>
    private static (double Cpu, double Rss) Measure(DesktopRun run, double warmup, double seconds)
    {
        using (run)
        {
            run.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            var cpu0 = run.ProcessorTime;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var cpu = (run.ProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            return (cpu, run.ResidentBytes);
        }
    }
}
