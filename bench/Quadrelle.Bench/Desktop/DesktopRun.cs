using System.Diagnostics;
using System.Runtime.InteropServices;
using Quadrelle.Engine.Backends.Raylib;

namespace Quadrelle.Bench.Desktop;

/// <summary>
/// Starts the game executable and the bare yardstick as child processes on the current display,
/// so both are measured from outside in the same way: processor time and resident memory read
/// from the process, the first frame seen as a line on its output.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string FirstFrameLine = RaylibRunner.FirstFrameMessage;

    private readonly Process _process;
    private readonly TaskCompletionSource<double> _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch _sinceStart;
    private readonly TaskCompletionSource<(double P50, double P99)> _bareTimes = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DesktopRun(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => See(e.Data);
        _process.ErrorDataReceived += (_, e) => See(e.Data);
        _sinceStart = Stopwatch.StartNew();
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game, with its own data folder, a fixed seed and the default window.</summary>
    public static DesktopRun Game(string dataFolder, params string[] options)
    {
        var start = new ProcessStartInfo(GameExecutable());
        foreach (var a in new[] { "--data-dir", dataFolder, "--seed", "1", "--window", $"{WindowWidth}x{WindowHeight}" })
            start.ArgumentList.Add(a);
        foreach (var a in options) start.ArgumentList.Add(a);
        return new DesktopRun(start);
    }

    /// <summary>
    /// Makes <paramref name="dataFolder"/> a returning player's: the game played headless by its
    /// built-in player long enough to pass the first-play tutorial, so the progress is stored the
    /// game's own way. A next start opening on the home screen shows the tutorial was passed.
    /// </summary>
    public static void PlayPastTutorial(string dataFolder)
    {
        Headless(dataFolder, "--autoplay", "--exit-after", "120");
        var output = Headless(dataFolder, "--exit-after", "1");
        if (!output.Contains("Main scene up on the HomeScreen", StringComparison.Ordinal))
            throw new InvalidOperationException($"two minutes of autoplay did not pass the first-play tutorial in {dataFolder}");
    }

    /// <summary>A headless run of the game to its end; its output, both streams.</summary>
    private static string Headless(string dataFolder, params string[] options)
    {
        var start = new ProcessStartInfo(GameExecutable()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", dataFolder, "--seed", "1", "--headless" }) start.ArgumentList.Add(a);
        foreach (var a in options) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd() + errors.Result;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the headless game ended with {process.ExitCode}: {output}");
        return output;
    }

    /// <summary>The bare Raylib-cs window drawing one picture for <paramref name="seconds"/>.</summary>
    public static DesktopRun Bare(double seconds, int fps = 60)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        foreach (var a in new[] { BareWindow.Command, BarePicture(), Invariant(seconds), Invariant(fps) })
            start.ArgumentList.Add(a);
        return new DesktopRun(start);
    }

    public int Id => _process.Id;

    /// <summary>Milliseconds from the start of the process to the first frame it showed.</summary>
    public double WaitForFirstFrame(TimeSpan timeout)
    {
        if (!_firstFrame.Task.Wait(timeout)) throw new TimeoutException("no first frame seen");
        return _firstFrame.Task.Result;
    }

    /// <summary>User and system processor time so far; null once the process has ended, whose figures went with it.</summary>
    public TimeSpan? ProcessorTime => Read(p => p.TotalProcessorTime);

    /// <summary>Resident memory now, in bytes; null once the process has ended.</summary>
    public long? ResidentBytes => Read(p => p.WorkingSet64);

    /// <summary>A figure of the running process; it may end between the check and the read, which the read then reports.</summary>
    private T? Read<T>(Func<Process, T> figure) where T : struct
    {
        try
        {
            _process.Refresh();
            return _process.HasExited ? null : figure(_process);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Why a figure could not be read: the process's exit code, for the round's line.</summary>
    public string EndedText => _process.HasExited ? $"it ended early (exit code {_process.ExitCode})" : "it did not answer";

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>The bare window's own frame times (p50, p99 in ms), printed when it ends.</summary>
    public (double P50, double P99) WaitForBareFrameTimes(TimeSpan timeout)
    {
        if (!_bareTimes.Task.Wait(timeout)) throw new TimeoutException("the bare window printed no frame times");
        return _bareTimes.Task.Result;
    }

    private void See(string? line)
    {
        if (line == null) return;
        if (line.Contains(FirstFrameLine, StringComparison.Ordinal))
            _firstFrame.TrySetResult(_sinceStart.Elapsed.TotalMilliseconds);
        if (line.StartsWith(BareWindow.FrameTimesLine, StringComparison.Ordinal))
        {
            var parts = line[BareWindow.FrameTimesLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            _bareTimes.TrySetResult((double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    public static string Invariant(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string GameExecutable() => PublishedGame.Value;

    /// <summary>
    /// The game as a player's package has it (published for this machine, its code precompiled),
    /// beside the benchmark's own output so the assets are found above it; published once a run.
    /// </summary>
    private static readonly Lazy<string> PublishedGame = new(() =>
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "published-game");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(Repository(), "src", "Quadrelle.App"), "-c", "Release", "-r", PortableRid(),
                     "--self-contained", "false", "-o", folder, "-nologo", "-v:quiet" })
            start.ArgumentList.Add(a);
        using var publish = Process.Start(start)!;
        publish.WaitForExit();
        var path = Path.Combine(folder, "Quadrelle");
        if (publish.ExitCode != 0 || !File.Exists(path)) throw new FileNotFoundException($"the game could not be published into {folder}");
        return path;
    });

    /// <summary>The portable platform name a package is published for (a distribution's own runtime names its platform otherwise).</summary>
    private static string PortableRid()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return $"{os}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    }

    private static string BarePicture() => Path.Combine(Repository(), "assets", "sprite_assets", "Backgrounds", "Spring", "0.png");

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Quadrelle.sln not found above the benchmark");
    }
}
