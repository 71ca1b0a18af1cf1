/*
 * Plays the game twice on a tiny memory disk and checks that running out of space costs neither
 * the game nor the next start. The constructor mounts the disk, the test runs the game on it, and
 * Dispose unmounts it before deleting the outer folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>A data folder on a 64 KiB memory disk that fills up during play (needs root to mount it).</summary>
[Collection(ProcessCollection.Name)]
public sealed class FullDiskTests : IDisposable
{
    /// <summary>
    /// Reports go here, outside the small disk, so they can be written when it is full.
    /// </summary>
    private readonly string _outside = CliApp.NewDataDir();
    private readonly string _disk;
    private readonly bool _mounted;

    public FullDiskTests()
    {
        _disk = Path.Combine(_outside, "disk");
        Directory.CreateDirectory(_disk);
        // For any user but root the && skips the mount command, _mounted stays false and the test
        // returns early.
        _mounted = Environment.UserName == "root" && RunTool("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _disk) == 0;
    }

    public void Dispose()
    {
        if (_mounted) RunTool("umount", _disk);
        Directory.Delete(_outside, true);
    }

    [Fact]
    public void A_game_whose_disk_fills_up_keeps_playing_quits_with_exit_0_and_starts_again()
    {
        if (!_mounted) return;

        // The second run starts on the disk exactly as the first left it, which is the restart
        // being tested.
        for (var run = 1; run <= 2; run++)
        {
            var report = Path.Combine(_outside, $"R{run}.json");
            var result = CliApp.Run("--headless", "--autoplay", "--seed", "3", "--data-dir", _disk, "--exit-after", "300", "--report", report);

            Assert.True(result.ExitCode == 0, $"run {run}: exit {result.ExitCode}: {result.Errors}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(json.RootElement.GetProperty("moves").GetInt32() > 50, $"run {run} made too few moves");
            var errors = json.RootElement.GetProperty("errorMessages").EnumerateArray().Select(m => m.GetString()!).ToList();
            Assert.All(errors, m => Assert.Contains("cannot be written", m));
            // Only the first run has to hit the limit; the second may finish without any error.
            if (run == 1) Assert.NotEmpty(errors);
        }
    }

    private static int RunTool(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
