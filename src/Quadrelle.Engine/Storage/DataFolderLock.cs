using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Storage;

/// <summary>
/// Keeps a second game process off a data folder this one uses: two processes on one store would each
/// write their own idea of the player's progress, and the last to write would silently win.
/// The lock is the operating system's on a file in the folder, so it goes with the process however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quadrelle.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder; false when another process holds it. In a read-only folder an existing lock file
    /// is locked for reading (the lock does not need write access); where none can be made the folder is
    /// taken without a lock, since nothing can be written there to lose.
    /// </summary>
    public static bool TryTake(string dataFolder, out DataFolderLock taken)
    {
        var path = Path.Combine(dataFolder, FileName);
        taken = new DataFolderLock(null);
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && !File.Exists(path))
        {
            Log.Warning($"Data folder lock {path} cannot be made ({e.Message}); another instance would not be noticed");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file exists: either another process holds it, or it may only be read.
        }
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Data folder lock {path} cannot be read ({e.Message}); another instance would not be noticed");
            return true;
        }
    }

    public void Dispose() => _file?.Dispose();
}
