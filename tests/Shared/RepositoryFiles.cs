/*
 * Climbs from the folder of the test binaries to the repository root, once, and builds asset paths
 * from it.
 */
namespace Quadrelle.Tests.Shared;

/// <summary>Locates the repository (the folder holding Quadrelle.sln) from the test binaries.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string AssetFile(string relativePath) =>
        Path.Combine(Assets, relativePath.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) dir = dir.Parent;
        // The climb ends with null above the drive's root. As this runs in a static initialiser,
        // callers see the exception wrapped in a TypeInitializationException.
        return dir?.FullName ?? throw new InvalidOperationException("Quadrelle.sln not found above the test binaries");
    }
}
