/*
 * Launches the built ranking service as a child process and offers its address, its collected
 * output and its stored records to a test. Start is the way in: it picks a port, starts the
 * process, and returns only once the health check succeeds. Output lines arrive on background
 * callbacks while the test may be reading them, so both sides lock the same buffer.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>The built ranking service on a free loopback port with its own SQLite file, stopped when disposed.</summary>
public sealed class RankingServerProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The short timeout bounds each health poll, so one hanging request cannot hold up the start
    /// loop's own checks for long.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private RankingServerProcess(Process process, string address)
    {
        _process = process;
        Address = address;
        // The handlers are attached before reading begins, so the first lines are not missed.
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Address { get; }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Starts the service on <paramref name="databaseFile"/> and waits until its health check answers.</summary>
    public static async Task<RankingServerProcess> Start(string databaseFile)
    {
        // The parent of the framework folder names the build configuration: from
        // bin/Debug/net10.0/ this yields Debug, so the tests run the service built the same way as
        // themselves.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var dll = Path.Combine(WindowHarness.RepoRoot, "src", "Quadrelle.RankingServer", "bin", configuration, "net10.0", "Quadrelle.RankingServer.dll");
        Assert.True(File.Exists(dll), $"The ranking service is not built at {dll}");
        var address = $"http://127.0.0.1:{FreePort()}";
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--urls", address, "--db", "sqlite:" + databaseFile, "--rate-limit", "0" }) start.ArgumentList.Add(a);
        var server = new RankingServerProcess(Process.Start(start)!, address);
        var deadline = DateTime.UtcNow + StartLimit;
        while (!await server.Healthy())
        {
            // The exit is checked before the deadline, so a service that dies at startup is
            // reported at once with its exit code and output.
            if (server._process.HasExited) Assert.Fail($"The ranking service stopped (exit {server._process.ExitCode}):\n{server.Output}");
            if (DateTime.UtcNow > deadline) Assert.Fail($"The ranking service did not answer within {StartLimit}:\n{server.Output}");
            await Task.Delay(100);
        }
        return server;
    }

    /// <summary>The stored record of <paramref name="id"/> as JSON, or "null".</summary>
    public Task<string> Record(string id) => Http.GetStringAsync($"{Address}/LeaderBoard/{id}.json");

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Killing and then waiting lets the process let go of its database before the test
            // class deletes the folder holding it.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private async Task<bool> Healthy()
    {
        try
        {
            using var answer = await Http.GetAsync(Address + "/healthz");
            return answer.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A refused connection or a timed-out request only means not ready yet; Start polls
            // again.
            return false;
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port; the listener is released on return so
        // that the service can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private void Append(string? line)
    {
        // A null line marks the end of the stream, not an empty line of output.
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }
}
