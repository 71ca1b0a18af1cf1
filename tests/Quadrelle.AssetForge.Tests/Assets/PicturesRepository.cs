/*
 * Finds the committed pictures by climbing from the test binaries to the folder with
 * Quadrelle.sln, then converts between slash-separated resource paths and files.
 */
namespace Quadrelle.AssetForge.Tests.Assets;

/// <summary>The committed pictures under the repository's assets/ folder.</summary>
internal static class PicturesRepository
{
    public static string Assets { get; } = Path.Combine(FindRoot(), "assets");

    /// <summary>
    /// This method hides System.IO.File inside the class, which is why FindRoot spells out the full
    /// name.
    /// </summary>
    public static string File(string resourcePath) =>
        Path.Combine(Assets, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".png");

    /// <summary>Names (without extension) of the pictures directly in a resource folder, sorted.</summary>
    public static string[] PicturesIn(string folder)
    {
        var dir = Path.Combine(Assets, folder.Replace('/', Path.DirectorySeparatorChar));
        // A missing folder gives an empty list, so callers fail on their own comparison instead of
        // an exception.
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, "*.png").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;
    }

    /// <summary>Every committed picture as a resource path.</summary>
    public static IEnumerable<string> AllPictures() =>
        Directory.EnumerateFiles(Assets, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace(Path.DirectorySeparatorChar, '/')[..^4]);

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !System.IO.File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) dir = dir.Parent;
        // The parent of the drive root is null, which ends the climb.
        return dir?.FullName ?? throw new InvalidOperationException("Quadrelle.sln not found above the test binaries");
    }
}
