using System.Diagnostics;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// Finds the built App and the desktop tools the window tests drive it with. When the display or
/// a tool is missing the test fails with a message saying what is missing, never passes silently.
/// </summary>
public static class WindowHarness
{
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string AppDll
    {
        get
        {
            // The test assembly sits in tests/<project>/bin/<Configuration>/net10.0/.
            var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var dll = Path.Combine(RepoRoot, "src", "Quadrelle.App", "bin", configuration, "net10.0", "Quadrelle.dll");
            Assert.True(File.Exists(dll), $"The App is not built at {dll}");
            return dll;
        }
    }

    /// <summary>Fails the test unless a display and xdotool are there.</summary>
    public static void RequireDisplay()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No DISPLAY: run the tests through scripts/test.sh, which starts a virtual X server");
        Assert.True(ToolExists("xdotool"), "xdotool is not installed (scripts/test-env.sh installs it as root)");
    }

    /// <summary>Fails the test unless a PulseAudio server answers and its tools are there.</summary>
    public static void RequireSoundServer()
    {
        Assert.True(ToolExists("pactl") && ToolExists("parecord"),
            "pactl/parecord are not installed (scripts/test-env.sh installs pulseaudio-utils as root)");
        var info = Run("pactl", ["info"], TimeSpan.FromSeconds(10));
        Assert.True(info.ExitCode == 0, $"No PulseAudio server answers (pactl info: {info.Output.Trim()})");
    }

    public static string NewTempFolder(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static (int ExitCode, string Output) Run(string tool, IReadOnlyList<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{tool} timed out");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    public static bool ToolExists(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) return dir.FullName;
        throw new InvalidOperationException("Quadrelle.sln not found above " + AppContext.BaseDirectory);
    }
}
