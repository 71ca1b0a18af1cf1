using System.Diagnostics;

namespace Quadrelle.Engine.Tests.Storage;

/// <summary>
/// A folder that is written first and then made read-only: a read-only memory disk when the tests run
/// as root (root writes through file modes), file modes otherwise.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly TempFolder _outer = new();
    private readonly bool _mounted;

    public ReadOnlyFolder()
    {
        FullPath = _outer.Combine("data");
        Directory.CreateDirectory(FullPath);
        _mounted = IsRoot && Tool("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", FullPath) == 0;
    }

    public static bool IsRoot => Environment.UserName == "root";

    public string FullPath { get; }

    /// <summary>False when the folder could not be made read-only here (root without mount rights).</summary>
    public bool MakeReadOnly()
    {
        if (_mounted) return Tool("mount", "-o", "remount,ro", FullPath) == 0;
        if (IsRoot || OperatingSystem.IsWindows()) return false;
        foreach (var file in Directory.GetFiles(FullPath)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
        File.SetUnixFileMode(FullPath, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return true;
    }

    public void Dispose()
    {
        if (_mounted) Tool("umount", FullPath);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FullPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _outer.Dispose();
    }

    private static int Tool(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
