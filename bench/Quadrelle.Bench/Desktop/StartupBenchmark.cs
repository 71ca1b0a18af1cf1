using System.Globalization;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// Time from starting the process to its first drawn frame: the game against the bare window.
/// Each round launches both a few times, alternately, and compares the medians.
/// </summary>
public static class StartupBenchmark
{
    public const string Command = "startup";

    /// <summary>startup [--rounds 3] [--launches 5]</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions(args);
        var launches = (int)options.Number("launches", 5);
        var data = DesktopOptions.DataFolder(Command);
        Console.WriteLine($"Start-up benchmark: {options.Rounds} rounds of {launches} launches each, {MachineLoad.Describe()}");
        // One unmeasured launch of each: the first ever creates the game's settings and store, and fills the file cache.
        FirstFrame(DesktopRun.Game(data));
        FirstFrame(DesktopRun.Bare(30));
        var ratios = new List<double>();
        for (var round = 0; round < options.Rounds; round++)
        {
            var game = new List<double>();
            var bare = new List<double>();
            for (var i = 0; i < launches; i++)
            {
                game.Add(FirstFrame(DesktopRun.Game(data)));
                bare.Add(FirstFrame(DesktopRun.Bare(30)));
            }
            var g = Spread.Of(game).Median;
            var b = Spread.Of(bare).Median;
            ratios.Add(g / b);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  round {round + 1}: game {g:F0} ms, bare {b:F0} ms (medians); ratio {g / b:F2}"));
        }
        Console.WriteLine($"first-frame ratio game / bare (min / median / max): {Spread.Of(ratios).Format("F2")} (goal <= 1.5)");
        Console.WriteLine($"afterwards: {MachineLoad.Describe()}");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static double FirstFrame(DesktopRun run)
    {
        using (run) return run.WaitForFirstFrame(TimeSpan.FromSeconds(60));
    }
}
