/*
 * Proves that writes survive the sudden death of the process that made them. A separate probe
 * process writes to the database and prints each index it reports as committed; the test kills it
 * in the middle of the burst, then opens the file and looks up each printed index.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

public sealed class StoreKillTests : IDisposable
{
    /// <summary>
    /// Must stay far above what the probe can commit before the kill lands, or the test fails
    /// because the probe finished first.
    /// </summary>
    private const int BurstLength = 1_000_000;
    private const int CommitsBeforeKill = 500;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Every_write_reported_committed_survives_a_kill_of_the_writer()
    {
        var dbPath = _folder.Combine(DataFolder.StoreFileName);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var probe = StartProbe(dbPath, BurstLength);
        // Errors are read alongside the output, because a full error pipe would block the probe.
        var errors = probe.StandardError.ReadToEndAsync(timeout.Token);

        var committed = new List<int>();
        while (committed.Count < CommitsBeforeKill)
        {
            var line = await probe.StandardOutput.ReadLineAsync(timeout.Token);
            if (line is null) Assert.Fail("the probe stopped early: " + await errors);
            committed.Add(int.Parse(line, CultureInfo.InvariantCulture));
        }
        probe.Kill();
        // Indices printed before the kill landed are committed too.
        while (await probe.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (int.TryParse(line, CultureInfo.InvariantCulture, out var index)) committed.Add(index);
        }
        await probe.WaitForExitAsync(timeout.Token);
        Assert.Equal("", await errors);

        Assert.True(committed.Count < BurstLength, "the probe finished before it was killed");
        // The file is checked before a store opens it, since a store moves a damaged file aside
        // and starts empty.
        Assert.Equal("ok", StoreFile.IntegrityCheck(dbPath));
        using var store = new SqliteKeyValueStore(dbPath);
        foreach (var i in committed)
        {
            var key = "k" + i.ToString(CultureInfo.InvariantCulture);
            // These rules must match what the probe writes: k498 holds 498, k499 holds 499.25 and
            // k500 holds "v500". Adding 0.25f is exact for indices below BurstLength.
            switch (i % 3)
            {
                case 0: Assert.Equal(i, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(i + 0.25f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal("v" + i.ToString(CultureInfo.InvariantCulture), store.GetString(key)); break;
            }
        }
    }

    private static Process StartProbe(string dbPath, int count)
    {
        // The path is read from the test assembly's metadata; Single throws if the entry is
        // missing or repeated.
        var probePath = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreProbePath").Value!;
        Assert.True(File.Exists(probePath), "the store probe is not built: " + probePath);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probePath);
        start.ArgumentList.Add(dbPath);
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }
}
