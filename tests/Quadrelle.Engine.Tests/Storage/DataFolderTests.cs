/*
 * Checks how the data folder is chosen and created. Locate takes the system, an environment lookup
 * and the home path as arguments, so rules for other systems run on any machine without touching
 * real variables. Resolve works on the real disk, inside a temporary folder.
 */
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(DesktopOs.Linux, null, null, null, "/home/ann/.local/share/Quadrelle")]
    [InlineData(DesktopOs.Linux, null, "/data/xdg", null, "/data/xdg/Quadrelle")]
    [InlineData(DesktopOs.Linux, null, "relative/xdg", null, "/home/ann/.local/share/Quadrelle")]
    [InlineData(DesktopOs.Linux, "", "", null, "/home/ann/.local/share/Quadrelle")]
    [InlineData(DesktopOs.Linux, "/srv/run 1", "/data/xdg", null, "/srv/run 1")]
    [InlineData(DesktopOs.Linux, "/srv/a/../b; rm -rf ~", null, null, "/srv/b; rm -rf ~")]
    [InlineData(DesktopOs.Windows, null, null, "/roaming", "/roaming/Quadrelle")]
    [InlineData(DesktopOs.Windows, null, null, null, "/home/ann/AppData/Roaming/Quadrelle")]
    [InlineData(DesktopOs.MacOS, null, "/data/xdg", null, "/home/ann/Library/Application Support/Quadrelle")]
    public void The_explicit_folder_wins_then_the_systems_per_user_folder(
        DesktopOs os, string? explicitPath, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var folder = DataFolder.Locate(explicitPath, os, name => environment.GetValueOrDefault(name), "/home/ann");

        // Both sides go through GetFullPath, so separators or a drive prefix cannot differ on
        // Windows. It also collapses "..", so "/srv/a/../b; rm -rf ~" matches "/srv/b; rm -rf ~"
        // whether or not Locate normalizes its result.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(folder));
    }

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Locate("saves/one", DesktopOs.Linux, _ => null, "/home/ann");

        // Compared without GetFullPath: Locate itself must return the absolute path.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "one"), folder);
    }

    [Fact]
    public void Resolve_creates_the_folder_that_holds_the_store_file()
    {
        using var temp = new TempFolder();
        // Neither "nested" nor "data" exists yet, so Resolve must create both levels.
        var wanted = Path.Combine(temp.FullPath, "nested", "data");

        var folder = DataFolder.Resolve(wanted);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(wanted, "player.db"), DataFolder.StorePath(folder));
    }
}
