using System.Runtime.InteropServices;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Finds the raylib library before the first raylib call: without it that call throws a loader
/// message of many lines, so its absence is turned into one plain sentence here. The bindings bind
/// raylib 5.5 under the name "raylib", which the runtime looks for as <see cref="FileName"/> in the
/// game's folder and then in the system's library folders.
/// </summary>
public static class RaylibLibrary
{
    public static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Null when raylib loads; otherwise why the window cannot open.</summary>
    public static string? Problem()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _)) return null;
        return Problem(FileName, AppContext.BaseDirectory, File.Exists(Path.Combine(AppContext.BaseDirectory, FileName)));
    }

    private static string Problem(string fileName, string gameFolder, bool inGameFolder) => inGameFolder
        ? $"the window needs raylib 5.5, and the {fileName} in the game's folder {gameFolder} does not load on this machine (built for another processor, or a library it needs is missing)"
        : $"the window needs raylib 5.5 as {fileName}, found neither in the game's folder {gameFolder} nor in the system's library folders";
}
