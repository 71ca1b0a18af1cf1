/*
 * Starts the built App as a child process for tests and collects what it leaves behind. Run goes
 * through Start, waits for the exit and returns the code with both output streams. Tests that need
 * the App while it is running call Start themselves and can follow its log with WaitForLogLine.
 */
using Quadrelle.App;
using Quadrelle.Game.Foundation;
using System.Diagnostics;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>Runs the built executable (src/Quadrelle.App/bin/&lt;Configuration&gt;/net10.0/Quadrelle.dll) through <c>dotnet</c>.</summary>
public static class CliApp
{
    /// <summary>
    /// Limits both a whole Run and a single wait for a log line.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string RepositoryRoot
    {
        get
        {
            // Climbs from the test assembly's folder until one holds the solution file, so the
            // result doesn't depend on the working directory.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) return dir.FullName;
            }
            throw new InvalidOperationException("Quadrelle.sln not found above " + AppContext.BaseDirectory);
        }
    }

    // The test assembly lives in bin/<Configuration>/net10.0; the executable was built alongside in the same configuration.
    private static string Configuration => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    /// <summary>
    /// The configuration folder is taken from the tests' own path: tests running from
    /// bin/Debug/net10.0 look for the App's Debug build.
    /// </summary>
    public static string DllPath
    {
        get
        {
            var path = Path.Combine(RepositoryRoot, "src", "Quadrelle.App", "bin", Configuration, "net10.0", "Quadrelle.dll");
            Assert.True(File.Exists(path), "The executable is not built: " + path);
            return path;
        }
    }

    /// <summary>
    /// The caller owns the returned process, and both its output streams are redirected, so a long
    /// run needs them read.
    /// </summary>
    public static Process Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <param name="environment">Variables set for this run over the test's own.</param>
    public static Process Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // The child inherits the test's environment, so these two are removed to keep a
        // developer's own settings out. The caller's variables are applied afterwards and can set
        // them again.
        info.Environment.Remove(GameSettings.PasswordVariable);
        info.Environment.Remove(GameSettings.GeocodingKeyVariable);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    public static Result Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    public static Result Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = Start(environment, args);
        // Both reads start before the wait; otherwise a child that filled a pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // Kills the child processes too, so none outlives the failed test.
            process.Kill(true);
            Assert.Fail("Quadrelle did not exit within " + Timeout);
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Waits until the run's log file holds <paramref name="text"/>; fails when the run stops first or the time runs out.</summary>
    public static async Task WaitForLogLine(Process app, string logFile, string text)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        // The file is read afresh on each pass, and the text counts wherever it stands, even if
        // logged before the call.
        while (!(File.Exists(logFile) && File.ReadAllText(logFile).Contains(text, StringComparison.Ordinal)))
        {
            if (app.HasExited) Assert.Fail($"Quadrelle stopped (exit {app.ExitCode}) before logging \"{text}\"");
            if (timeout.IsCancellationRequested) Assert.Fail($"Quadrelle did not log \"{text}\" within {Timeout}");
            // The delay doesn't take the timeout's token, so running out of time ends in the
            // message above and not in a cancellation exception.
            await Task.Delay(20, CancellationToken.None);
        }
    }

    /// <summary>
    /// Each call makes a new folder, which the caller has to delete.
    /// </summary>
    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quadrelle-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
