using System.Security.Cryptography;

namespace Quadrelle.RankingServer.Hosting;

/// <summary>
/// A random signing key kept beside a local database file, readable by its owner only, so a
/// single-machine service needs no configuration and keeps its tokens valid across restarts.
/// </summary>
public static class LocalKeyFile
{
    public static byte[] ReadOrCreate(string path, int bytes)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllBytes(path);
            if (existing.Length >= bytes)
            {
                return existing;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var key = RandomNumberGenerator.GetBytes(bytes);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(path, options))
        {
            stream.Write(key);
        }
        return key;
    }
}
