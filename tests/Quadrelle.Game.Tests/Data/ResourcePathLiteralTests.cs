/*
 * Scans the game's source text for asset path literals and compares them with the files on disk.
 * The regular expression yields the path and the way the literal ends, which tells whether code
 * appends more to it; Resolves then decides whether some asset fits. The second test runs Resolves
 * on a fixed list, so its rules are checked without the disk.
 */
using System.Text.RegularExpressions;

namespace Quadrelle.Game.Tests.Data;

/// <summary>
/// Every packaged-asset path written as a literal in the game's code names something under
/// assets/: a file (any extension), a folder, or, for a literal the code extends ("…/Fl_" + n),
/// the start of some file's path. Template paths ("ui/…") are resolved by the template registry.
/// </summary>
public class ResourcePathLiteralTests
{
    private static readonly string[] Prefixes = { "sprite_assets/", "sound/", "data/" };
    private static readonly string[] Extensions = { ".png", ".wav", ".ogg", ".json", ".txt" };
    /// <summary>
    /// Group 1 is the path up to a quote or an opening brace, and group 2 is what ended it. The
    /// quote followed by a plus is tried before the bare quote; in the other order a concatenated
    /// literal would count as complete.
    /// </summary>
    private static readonly Regex Literal = new("\"((?:sprite_assets|sound|data)/[^\"{]*)(\"\\s*\\+|\\{|\")", RegexOptions.Compiled);

    [Fact]
    public void Every_packaged_path_literal_in_the_game_resolves_to_an_asset()
    {
        // Paths become relative with forward slashes, the form in which the literals are written,
        // so comparisons work with any directory separator.
        var assets = Directory.EnumerateFiles(RepositoryFiles.Assets, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepositoryFiles.Assets, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        var source = Path.Combine(RepositoryFiles.Root, "src", "Quadrelle.Game");
        var unresolved = new List<string>();
        var checkedCount = 0;

        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Build folders are skipped, so generated sources do not add literals.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            foreach (Match match in Literal.Matches(File.ReadAllText(file)))
            {
                var path = match.Groups[1].Value;
                // Anything but a bare closing quote means that the path goes on: "sound/a" is
                // complete, while "sound/a" + n and $"sound/a{n}" are extended.
                var extended = match.Groups[2].Value != "\"";
                checkedCount++;
                if (!Resolves(path, extended, assets)) unresolved.Add($"{Path.GetRelativePath(RepositoryFiles.Root, file)}: \"{path}\"");
            }
        }

        // Without this check, a wrong folder or pattern would find nothing and the test would
        // pass.
        Assert.True(checkedCount > 0, "no packaged path literal found; the scan is broken");
        Assert.True(unresolved.Count == 0, "unresolved paths:\n" + string.Join("\n", unresolved));
    }

    [Theory]
    [InlineData("data/LevelDesign", false, true)]
    [InlineData("data/LevelDesig", false, false)]
    [InlineData("data/LevelDesig", true, true)]
    [InlineData("data/shapes", false, true)]
    [InlineData("data/shapes/", false, true)]
    [InlineData("sound/nothing/", true, false)]
    public void A_literal_resolves_to_a_file_a_folder_or_a_file_prefix_when_extended(string path, bool extended, bool resolves)
    {
        var assets = new List<string> { "data/LevelDesign.json", "data/shapes/shapeBlockList.json" };

        Assert.Equal(resolves, Resolves(path, extended, assets));
    }

    private static bool Resolves(string path, bool extended, List<string> assets)
    {
        // A bare root, as left by $"data/{name}", says nothing about the file, so it passes
        // without a look at the assets.
        if (Prefixes.Contains(path)) return true;
        foreach (var asset in assets)
        {
            // Literals are written without an extension, and only the listed extensions are tried.
            if (Extensions.Any(ext => asset == path + ext)) return true;
            // Trimming and adding the slash makes "data/shapes" and "data/shapes/" equal, and
            // stops "data/shape" from matching the folder data/shapes.
            if (asset.StartsWith(path.TrimEnd('/') + "/", StringComparison.Ordinal)) return true;
            // A partial name counts only for extended literals: "data/LevelDesig" fits
            // LevelDesign.json when code appends to it and fails when it stands alone.
            if (extended && asset.StartsWith(path, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
