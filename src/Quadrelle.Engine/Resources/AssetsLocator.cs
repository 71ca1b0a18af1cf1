using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Resources;

/// <summary>
/// Finds the packaged assets folder: a configured folder first, then "assets" next to the
/// executable, then "assets" beside Quadrelle.sln in a folder above the executable.
/// </summary>
public static class AssetsLocator
{
    public const string FolderName = "assets";
    public const string SolutionFile = "Quadrelle.sln";

    public static string? Find(string? configured, string startDirectory)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (Directory.Exists(configured)) return Path.GetFullPath(configured);
            Log.Warning($"Assets folder {configured} does not exist; looking for the packaged one");
        }

        var beside = Path.Combine(startDirectory, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);

        for (var dir = new DirectoryInfo(startDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, SolutionFile))) continue;
            var assets = Path.Combine(dir.FullName, FolderName);
            return Directory.Exists(assets) ? assets : null;
        }
        return null;
    }
}
