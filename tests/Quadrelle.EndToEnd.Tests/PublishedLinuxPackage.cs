/*
 * Runs the publish script into a temporary folder and exposes the path of the archive it leaves
 * there. PackageRunTests receives it as a class fixture, so the script runs once for that class
 * and the folder is deleted only after its tests. Wait is static because those tests also use it
 * for the game processes they start themselves.
 */
using System.Diagnostics;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>The linux-x64 package, published once by scripts/publish.sh for the tests that unpack it.</summary>
public sealed class PublishedLinuxPackage : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private readonly string _dir = WindowHarness.NewTempFolder("quadrelle-publish");

    public PublishedLinuxPackage()
    {
        var dist = Path.Combine(_dir, "dist");
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(WindowHarness.RepoRoot, "scripts", "publish.sh"));
        start.ArgumentList.Add("linux-x64");
        start.Environment["QUADRELLE_DIST_DIR"] = dist;
        var (code, output, errors) = Wait(Process.Start(start)!, PublishTimeout);
        Assert.True(code == 0, $"publish.sh exited {code}:\n{output}{errors}");
        // Exactly one archive must match; none or two fail here, in the constructor, before a test
        // can unpack the wrong one.
        Archive = Assert.Single(Directory.GetFiles(dist, "Quadrelle-*-linux-x64.tar.gz"));
    }

    public string Archive { get; }

    /// <summary>Waits for a process the test started, killing it at <paramref name="timeout"/>; its exit code, standard output and standard error.</summary>
    public static (int, string, string) Wait(Process process, TimeSpan timeout)
    {
        using (process)
        {
            // Both reads start before the wait: a child that fills an undrained pipe blocks on
            // writing and would end as a timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{process.StartInfo.FileName} did not finish within {timeout}");
            }
            process.WaitForExit();
            return (process.ExitCode, output.Result, errors.Result);
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
