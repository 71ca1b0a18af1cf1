using System.Runtime.InteropServices;
using System.Text;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Opens and closes one X connection the way the windowing layer will. A server can accept the
/// socket and still refuse the connection (all its client slots taken, or the client not
/// authorised); raylib then goes on to set up drawing without a context and calls through a null
/// pointer, so that refusal has to be seen before raylib is asked for a window.
/// </summary>
internal static unsafe class X11Handshake
{
    private const string LibraryName = "libX11.so.6";

    // A busy machine now and then refuses one connection that goes through a moment later; only a
    // server that keeps refusing is reported.
    private const int Attempts = 3;
    private const int PauseMilliseconds = 50;

    private static readonly object Gate = new();
    private static nint _held;
    private static nint _heldClose;

    /// <summary>
    /// Null when <paramref name="display"/> accepts a connection; otherwise why not. The connection
    /// that answered stays open until <see cref="ReleaseHeld"/>: an X server holds back (or refuses)
    /// a connection that comes within tens of milliseconds of another one closing, and the window's
    /// own connection comes right after this one.
    /// </summary>
    public static string? Problem(string display)
    {
        // The windowing layer loads this same library; without it no window can open either.
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
            return $"{LibraryName} cannot be loaded, and the window needs it";
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return $"{LibraryName} lacks XOpenDisplay or XCloseDisplay";
        var name = Encoding.UTF8.GetBytes(display + "\0");
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            nint connection;
            fixed (byte* p = name) connection = ((delegate* unmanaged<byte*, nint>)open)(p);
            if (connection != 0)
            {
                lock (Gate)
                {
                    ReleaseHeldLocked();
                    (_held, _heldClose) = (connection, close);
                }
                return null;
            }
            if (attempt < Attempts) Thread.Sleep(PauseMilliseconds);
        }
        return $"the X server on display {display} refuses a connection: all its client slots are taken, or this user is not authorised";
    }

    /// <summary>Closes the connection the last handshake kept open, if any.</summary>
    public static void ReleaseHeld()
    {
        lock (Gate) ReleaseHeldLocked();
    }

    private static void ReleaseHeldLocked()
    {
        if (_held == 0) return;
        ((delegate* unmanaged<nint, int>)_heldClose)(_held);
        _held = 0;
    }
}
