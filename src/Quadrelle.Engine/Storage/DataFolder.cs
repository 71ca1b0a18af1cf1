using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// Where the persistent state of the game lives: the folder given on the command line, or the
/// system's per-user data folder. A path from the user is only ever combined with file names.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Quadrelle";
    public const string StoreFileName = "player.db";

    /// <summary>The data folder, created if missing (a failure is logged; the store then stays in memory).</summary>
    public static string Resolve(string? explicitPath)
    {
        var folder = Locate(
            explicitPath,
            Current,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {folder} cannot be created ({e.Message}); nothing is kept after this run");
        }
        return folder;
    }

    public static string StorePath(string dataFolder) => Path.Combine(dataFolder, StoreFileName);

    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOS
        : DesktopOs.Linux;

    /// <summary>The folder for <paramref name="os"/>, without touching the disk.</summary>
    public static string Locate(string? explicitPath, DesktopOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        return os switch
        {
            DesktopOs.Windows => Path.Combine(
                NonEmptyOr(environment("APPDATA"), Path.Combine(home, "AppData", "Roaming")), AppFolderName),
            DesktopOs.MacOS => Path.Combine(home, "Library", "Application Support", AppFolderName),
            _ => Path.Combine(XdgDataHome(environment("XDG_DATA_HOME"), home), AppFolderName),
        };
    }

    // The XDG rules ignore a relative XDG_DATA_HOME.
    private static string XdgDataHome(string? value, string home) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, ".local", "share");

    private static string NonEmptyOr(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
