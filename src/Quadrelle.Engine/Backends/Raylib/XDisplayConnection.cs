using System.Runtime.InteropServices;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Opens and closes a connection to an X display through Xlib, the library the windowing layer
/// itself uses. A listening socket is not yet a working server (one that is starting up or going
/// away, or anything else bound to the path, accepts and then hangs up), and the windowing layer
/// crashes the process when its own connection fails, so the real handshake is tried first.
/// </summary>
internal static unsafe class XDisplayConnection
{
    private static readonly string[] LibraryNames = ["libX11.so.6", "libX11.so"];

    /// <summary>True when the display accepts a connection; null when Xlib cannot be loaded, so nothing can be said.</summary>
    public static bool? CanOpen(string display)
    {
        if (!TryLoad(out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static bool TryLoad(out IntPtr library)
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out library)) return true;
        }
        library = IntPtr.Zero;
        return false;
    }
}
