using Microsoft.Data.Sqlite;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// Reads a store file that cannot be opened for writing (a read-only folder or file). SQLite needs to
/// write beside a database in write-ahead-log mode even to read it, and the log may hold the latest
/// commits, so the file and its log are read from a private copy, which is then removed.
/// </summary>
internal static class ReadOnlyCopy
{
    /// <returns>True when the values were loaded, or there is no file to load; otherwise <paramref name="failure"/> says why.</returns>
    public static bool TryLoad(string path, Dictionary<string, StoredValue> values, out string failure)
    {
        failure = string.Empty;
        if (!File.Exists(path)) return Directory.Exists(Path.GetDirectoryName(path));
        var folder = Path.Combine(Path.GetTempPath(), "quadrelle-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            PrefsDatabase.Open(copy, values).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or StoreDamageException)
        {
            values.Clear();
            failure = $"; reading a copy failed too: {e.Message}";
            return false;
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary copy left behind costs only its space.
            }
        }
    }
}
