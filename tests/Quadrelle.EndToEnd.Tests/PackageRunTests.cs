using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The linux-x64 package as a player gets it: published by scripts/publish.sh, unpacked into an empty
/// folder outside the repository and started there with no .NET SDK on the PATH, once headless with
/// the built-in player and once in a window under the virtual display, whose screenshot shows the board;
/// and, with its raylib library taken away, as a machine without raylib would start it.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class PackageRunTests(PublishedLinuxPackage package) : IDisposable, IClassFixture<PublishedLinuxPackage>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-package");

    [Fact]
    public void The_unpacked_linux_package_plays_headless_and_in_a_window_without_the_sdk()
    {
        WindowHarness.RequireDisplay();
        var game = Unpack(package.Archive);
        foreach (var file in new[] { "Quadrelle", "libraylib.so", "libe_sqlite3.so", "README.txt", "THIRD-PARTY-NOTICES.txt", "quadrelle.desktop", "quadrelle.png", "assets/app/icon.png" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the package lacks {file}");
        Assert.Empty(Directory.EnumerateFiles(game, "settings*.json", SearchOption.AllDirectories));
        var path = PathWithoutSdk();

        var headless = Path.Combine(_dir, "headless.json");
        var run = Run(game, path, "--headless", "--autoplay", "--seed", "5", "--exit-after", "60",
            "--data-dir", Path.Combine(_dir, "data-headless"), "--report", headless);
        Assert.True(run.ExitCode == 0, $"headless run exited {run.ExitCode}:\n{run.Output}{run.Errors}");
        using (var report = JsonDocument.Parse(File.ReadAllText(headless)))
        {
            Assert.Equal(0, report.RootElement.GetProperty("errors").GetInt32());
            Assert.True(report.RootElement.GetProperty("moves").GetInt32() >= 20, "the built-in player hardly moved in 60 s");
        }

        var shot = Path.Combine(_dir, "window.png");
        var windowReport = Path.Combine(_dir, "window.json");
        run = Run(game, path, "--autoplay", "--seed", "5", "--exit-after", "15", "--screen", "play",
            "--data-dir", Path.Combine(_dir, "data-window"), "--screenshot", shot, "--report", windowReport);
        Assert.True(run.ExitCode == 0, $"window run exited {run.ExitCode}:\n{run.Output}{run.Errors}");
        using var summary = JsonDocument.Parse(File.ReadAllText(windowReport));
        Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        // The assets came from the package: what the last frame held is drawn, not left as missing pictures.
        var boardCells = summary.RootElement.GetProperty("boardCellsAtQuit").GetInt32();
        var trayShapes = summary.RootElement.GetProperty("trayShapesAtQuit").GetInt32();
        Assert.True(boardCells + trayShapes > 0, "the last frame held neither board cells nor tray shapes");
        var image = WindowScreenshot.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var gems = image.Count(40, 210, 460, 460, AutoplayWindowTests.Gem);
        Assert.True(gems >= 500 * boardCells, $"the board shows {gems} jewel pixels for {boardCells} filled cells");
        var tray = image.Count(20, 705, 500, 160, AutoplayWindowTests.Gem);
        Assert.True(tray >= 200 * trayShapes, $"the tray shows {tray} jewel pixels for {trayShapes} shapes at rest");
    }

    [Fact]
    public void Without_its_raylib_library_a_window_start_says_so_in_one_line_and_fails()
    {
        WindowHarness.RequireDisplay();
        var game = Unpack(package.Archive);
        File.Delete(Path.Combine(game, "libraylib.so"));

        var run = Run(game, PathWithoutSdk(), "--exit-after", "5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 1, $"exited {run.ExitCode}:\n{run.Output}{run.Errors}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs raylib 5.5 as libraylib.so", line);
        Assert.Contains(game, line);
        Assert.DoesNotContain("Exception", run.Output + run.Errors);
    }

    /// <summary>Unpacks the archive into an empty folder; returns the game's folder inside it.</summary>
    private string Unpack(string archive)
    {
        var target = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(target);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, target, overwriteFiles: false);
        Assert.False(target.StartsWith(WindowHarness.RepoRoot, StringComparison.Ordinal));
        return Assert.Single(Directory.GetDirectories(target));
    }

    /// <summary>A PATH holding only the font lookup the game may ask for, and no dotnet.</summary>
    private string PathWithoutSdk()
    {
        var bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        foreach (var dir in new[] { "/usr/bin", "/bin" })
        {
            var fcMatch = Path.Combine(dir, "fc-match");
            if (File.Exists(fcMatch) && !File.Exists(Path.Combine(bin, "fc-match")))
                File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), fcMatch);
        }
        Assert.False(File.Exists(Path.Combine(bin, "dotnet")));
        return bin;
    }

    private (int ExitCode, string Output, string Errors) Run(string game, string path, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(game, "Quadrelle"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _dir,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // Only what a player's desktop session has: no SDK, no DOTNET_ROOT, no build variables.
        start.Environment.Clear();
        start.Environment["PATH"] = path;
        start.Environment["HOME"] = _dir;
        foreach (var name in new[] { "DISPLAY", "PULSE_SERVER", "LANG" })
            if (Environment.GetEnvironmentVariable(name) is { } value) start.Environment[name] = value;
        return PublishedLinuxPackage.Wait(Process.Start(start)!, RunTimeout);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
