using System.Diagnostics;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Finds a system TrueType font at run time, since none is shipped: DejaVu Sans on Linux, Segoe UI
/// on Windows, Helvetica or Arial on macOS. Null means raylib's own bitmap font will be used.
/// </summary>
public static class FontResolver
{
    private static readonly string[] DejaVuFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    };

    private static readonly string[] LinuxFiles =
        [.. DejaVuFiles, "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"];

    private static readonly string[] WindowsFiles = { "segoeui.ttf", "arial.ttf" };

    private static readonly string[] MacFiles =
    {
        "/System/Library/Fonts/Supplemental/Helvetica.ttf",
        "/Library/Fonts/Helvetica.ttf",
        "/System/Library/Fonts/SFNS.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>The font file to use on this machine, or null when none is found.</summary>
    public static string? FindSystemFont() => FindSystemFont(File.Exists, AskFontConfig);

    /// <remarks>
    /// DejaVu Sans in one of its usual places is the file fontconfig names for it, so fontconfig is
    /// asked only where it is elsewhere or missing: asking runs a child process, and reading its
    /// answer brings in the framework's process, pipe and socket code, about 2 MB kept resident.
    /// </remarks>
    internal static string? FindSystemFont(Func<string, bool> exists, Func<string, string?> askFontConfig)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (FirstExisting(DejaVuFiles, exists) is { } dejaVu) return dejaVu;
            var matched = askFontConfig("DejaVu Sans");
            if (matched != null && matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && exists(matched))
                return matched;
        }
        return FirstExisting(Candidates(), exists);
    }

    /// <summary>The fixed places to look on this operating system, best first.</summary>
    public static IReadOnlyList<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return Array.ConvertAll(WindowsFiles, f => Path.Combine(fonts, f));
        }
        return OperatingSystem.IsMacOS() ? MacFiles : LinuxFiles;
    }

    /// <summary>The first candidate that exists; null when none does.</summary>
    public static string? FirstExisting(IEnumerable<string> candidates, Func<string, bool> exists)
    {
        foreach (var c in candidates)
            if (exists(c)) return c;
        return null;
    }

    private const int FontConfigWaitMilliseconds = 2000;

    private static string? AskFontConfig(string family) => AskFontConfig("fc-match", family, FontConfigWaitMilliseconds);

    /// <param name="program">The font matcher to run (fc-match, or a stand-in).</param>
    internal static string? AskFontConfig(string program, string family, int waitMilliseconds)
    {
        try
        {
            var start = new ProcessStartInfo(program, ["--format=%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read beside the wait, not before it: a fc-match that hangs (its cache locked or being
            // rebuilt) would otherwise hold the first text, and the shutdown, for as long as it hangs.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(waitMilliseconds))
            {
                Log.Warning($"{program} did not answer within {waitMilliseconds} ms; looking for fonts in the usual folders");
                process.Kill(entireProcessTree: true);
                return null;
            }
            var file = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fc-match is not available ({e.Message}); looking for fonts in the usual folders");
            return null;
        }
    }
}
