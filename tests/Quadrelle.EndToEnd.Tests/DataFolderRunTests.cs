/*
 * Starts the game on a data folder that it may not use freely. One test keeps a first instance
 * running while a second tries the same folder; the other mounts a memory disk there, stores some
 * progress, remounts it read-only and lets the game play on it. The data folder lies inside an
 * outer temporary folder, which stays writable throughout.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quadrelle.App;
using Quadrelle.Engine.Storage;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>Runs on a data folder another instance holds, or one that cannot be written.</summary>
[Collection(ProcessCollection.Name)]
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// Holds the report of the read-only run, which could not be written inside _data.
    /// </summary>
    private readonly string _outside = CliApp.NewDataDir();
    private readonly string _data;
    /// <summary>
    /// Set only once the mount has succeeded, so that Dispose does not unmount a plain folder.
    /// </summary>
    private bool _mounted;

    public DataFolderRunTests()
    {
        _data = Path.Combine(_outside, "data");
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        // Unmounting comes first, because a mount point cannot be removed and a read-only disk
        // refuses to have its files deleted.
        if (_mounted) Tool("umount", _data);
        Directory.Delete(_outside, true);
    }

    [Fact]
    public async Task A_second_instance_on_the_same_data_folder_says_so_and_exits_without_touching_it()
    {
        var log = Path.Combine(_data, QuadrelleApp.LogFileName);
        using var first = CliApp.Start("--headless", "--data-dir", _data, "--fps", "60");
        var firstErrors = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            // Waiting for this line makes sure the first instance has the folder before the second
            // starts; otherwise either could win.
            await CliApp.WaitForLogLine(first, log, "Using settings");

            var second = CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "1");

            Assert.Equal(QuadrelleApp.ExitDataFolderInUse, second.ExitCode);
            Assert.Contains("another Quadrelle is already running on the data folder " + _data, second.Errors);
            // Both would log to the same file, so a single start line shows that the second left
            // the log alone.
            Assert.Single(File.ReadAllLines(log), l => l.Contains("Quadrelle starting", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion above fails, so the first instance is gone before
            // Dispose deletes its folder.
            using (var kill = Process.Start("kill", new[] { "-TERM", first.Id.ToString(CultureInfo.InvariantCulture) })) await kill.WaitForExitAsync();
            await first.WaitForExitAsync();
        }
        Assert.True(first.ExitCode == 0, await firstErrors);
    }

    [Fact]
    public void A_read_only_data_folder_shows_the_stored_progress_and_says_once_it_cannot_be_saved()
    {
        if (Environment.UserName != "root") return;
        _mounted = Tool("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", _data) == 0;
        Assert.True(_mounted, "a memory disk could not be mounted");
        // This run happens while the disk is still writable, so the game can set up its files
        // before the progress is stored.
        Assert.Equal(0, CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "0").ExitCode);
        // The store must be closed before the remount, as Linux refuses to make a file system
        // read-only while a file on it is open for writing.
        using (var store = new SqliteKeyValueStore(DataFolder.StorePath(_data)))
        {
            store.SetInt("PREF_GOLD", 1234);
            store.SetInt("CurrentLevelCLASSIC", 7);
        }
        Assert.Equal(0, Tool("mount", "-o", "remount,ro", _data));
        var report = Path.Combine(_outside, "R.json");

        var run = CliApp.Run("--headless", "--autoplay", "--seed", "4", "--data-dir", _data, "--exit-after", "30", "--report", report);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(7, root.GetProperty("level").GetInt32());
        // Play may earn coins on top of the stored 1234, so this is a lower bound.
        Assert.True(root.GetProperty("coins").GetInt32() >= 1234);
        Assert.True(root.GetProperty("moves").GetInt32() > 0);
        var error = Assert.Single(root.GetProperty("errorMessages").EnumerateArray()).GetString();
        Assert.Contains("nothing is saved", error);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Shown to the player: " + QuadrelleApp.ReadOnlyNotice, StringComparison.Ordinal));
    }

    private static int Tool(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
