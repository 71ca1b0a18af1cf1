using System.Globalization;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// Moves a damaged store file, with its write-ahead log and shared-memory index, to
/// "&lt;name&gt;.damaged-&lt;UTC stamp&gt;" beside it, so the player's data is kept for inspection
/// while the game starts afresh.
/// </summary>
internal static class DamagedStoreFile
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <returns>The path the database file now has.</returns>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var destination = FreeName($"{path}.damaged-{clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}");
        if (File.Exists(path)) File.Move(path, destination);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, destination + suffix);
        }
        return destination;
    }

    private static string FreeName(string stem)
    {
        var candidate = stem;
        for (var n = 2; IsTaken(candidate); n++) candidate = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
        return candidate;
    }

    private static bool IsTaken(string candidate)
    {
        if (File.Exists(candidate) || Directory.Exists(candidate)) return true;
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(candidate + suffix)) return true;
        }
        return false;
    }
}
