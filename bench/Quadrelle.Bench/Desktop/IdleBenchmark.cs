using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// Processor use of the play screen (a returning player's, the tutorial passed) and of the home
/// screen at rest (60 fps, nothing moving but what moves by itself) against the bare window drawing one full-window picture at 60 fps. Game
/// screens and yardstick take turns, a round each, so a busy spell of the machine falls on all;
/// each round gives a ratio per screen.
/// </summary>
public static class IdleBenchmark
{
    public const string Command = "idle";

    private static readonly string[] Screens = { "play", "home" };

    /// <summary>idle [--rounds 3] [--warmup 5] [--seconds 10]</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions(args);
        var warmup = options.Number("warmup", 5);
        var seconds = options.Number("seconds", 10);
        var data = DesktopOptions.DataFolder(Command);
        // The play screen at rest is a returning player's: a new player's shows the moving hand of the tutorial.
        DesktopRun.PlayPastTutorial(Path.Combine(data, "play"));
        Console.WriteLine($"Idle benchmark: {options.Rounds} rounds, {seconds} s measured after {warmup} s, {MachineLoad.Describe()}");
        var ratios = Screens.ToDictionary(s => s, _ => new List<double>());
        var memory = new List<double>();
        for (var round = 0; round < options.Rounds; round++)
        {
            // A child that ended before it was read fails its round (or its screen), not the benchmark.
            if (Measure(DesktopRun.Bare(warmup + seconds + 30), warmup, seconds, out var failure) is not (var bareCpu, var bareRss))
            {
                Console.WriteLine($"  round {round + 1}: failed, the bare window could not be measured: {failure}");
                continue;
            }
            var line = string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: bare {bareCpu:F1} % of a core, {bareRss / 1e6:F0} MB");
            foreach (var screen in Screens)
            {
                // That screen, whatever the stored progress would open on, each with a data folder
                // of its own: a returning player's for play, a new player's for home.
                if (Measure(DesktopRun.Game(Path.Combine(data, screen), "--screen", screen,
                        "--exit-after", DesktopRun.Invariant(warmup + seconds + 30)), warmup, seconds, out failure) is not (var cpu, var rss))
                {
                    line += $"; {screen} failed: {failure}";
                    continue;
                }
                ratios[screen].Add(cpu / bareCpu);
                if (screen == Screens[0]) memory.Add(rss / bareRss);
                line += string.Create(CultureInfo.InvariantCulture, $"; {screen} {cpu:F1} %, {rss / 1e6:F0} MB, ratio {cpu / bareCpu:F2}");
            }
            Console.WriteLine(line);
        }
        foreach (var screen in Screens)
            Console.WriteLine($"processor ratio {screen} screen / bare (min / median / max): {Spread.Describe(ratios[screen], "F2")} (goal <= 1.25)");
        Console.WriteLine($"resident memory ratio at rest, play screen / bare (min / median / max): {Spread.Describe(memory, "F2")}");
        Console.WriteLine($"afterwards: {MachineLoad.Describe()}");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>
    /// Percent of a core over <paramref name="seconds"/> after <paramref name="warmup"/> seconds from
    /// the first frame, and the resident bytes at the end; null, with the reason, when the process
    /// ended before all of it was read.
    /// </summary>
    private static (double Cpu, double Rss)? Measure(DesktopRun run, double warmup, double seconds, out string failure)
    {
        using (run)
        {
            failure = "";
            run.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            var cpu0 = run.ProcessorTime;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var cpu1 = run.ProcessorTime;
            var elapsed = wall.Elapsed.TotalSeconds;
            var rss = run.ResidentBytes;
            if (cpu0 is not { } start || cpu1 is not { } end || rss is not { } resident)
            {
                failure = run.EndedText;
                return null;
            }
            return ((end - start).TotalSeconds / elapsed * 100, resident);
        }
    }
}
