using System.Runtime.InteropServices;
using System.Text;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Opens and closes one X connection the way the windowing layer will. A server can accept the
/// socket and still refuse the connection (all its client slots taken, or the client not
/// authorised); raylib then goes on to set up drawing without a context and calls through a null
/// pointer, so that refusal has to be seen before raylib is asked for a window.
/// </summary>
internal static unsafe partial class X11Handshake
{
    private const string LibraryName = "libX11.so.6";

    // A busy machine now and then refuses one connection that goes through a moment later; only a
    // server that keeps refusing is reported.
    private const int Attempts = 3;
    private const int PauseMilliseconds = 50;

    // The status Xlib itself ends the process with when its connection breaks.
    private const int LostConnectionExitCode = 1;

    private static readonly object Gate = new();
    private static nint _held;
    private static nint _heldClose;
    private static nint _heldNumber;
    private static bool _releaseAsked;
    private static string _display = string.Empty;
    private static bool _watching;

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
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close) ||
            !NativeLibrary.TryGetExport(library, "XConnectionNumber", out var number))
            return $"{LibraryName} lacks XOpenDisplay, XCloseDisplay or XConnectionNumber";
        lock (Gate) _releaseAsked = false;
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
                    (_held, _heldClose, _heldNumber, _display) = (connection, close, number, display);
                    // A caller that gave up waiting already let go of what this check would hold.
                    if (_releaseAsked) ReleaseHeldLocked();
                }
                return null;
            }
            if (attempt < Attempts) Thread.Sleep(PauseMilliseconds);
        }
        return $"the X server on display {display} refuses a connection: all its client slots are taken, or this user is not authorised";
    }

    /// <summary>Closes the connection the last handshake kept open, if any; a handshake still going closes its own when it ends.</summary>
    public static void ReleaseHeld()
    {
        lock (Gate)
        {
            _releaseAsked = true;
            ReleaseHeldLocked();
        }
    }

    /// <summary>
    /// True when the server hung up the connection the handshake holds (it went away since); the
    /// connection is then forgotten unclosed, since closing it talks to the server, and Xlib ends the
    /// process when that fails.
    /// </summary>
    public static bool HeldConnectionLost()
    {
        lock (Gate)
        {
            if (_held == 0) return false;
            if (!UnixSocketProbe.HungUp(((delegate* unmanaged<nint, int>)_heldNumber)(_held))) return false;
            _held = 0;
            return true;
        }
    }

    /// <summary>
    /// From now on a broken X connection (the server went away while the window opens or runs)
    /// logs one line and ends the process with Xlib's own status. Without it Xlib prints its own
    /// message and exits through the process's exit handlers, which can crash while the drawing
    /// threads still run.
    /// </summary>
    public static void StopOnLostConnection()
    {
        lock (Gate)
        {
            if (_watching || !NativeLibrary.TryLoad(LibraryName, out var library) ||
                !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var set)) return;
            _watching = true;
            ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&OnConnectionLost);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint connection)
    {
        Log.Error($"The connection to the X server on display {_display} broke (the server went away); the game stops");
        // Xlib would end the process as soon as this returns; ending it here skips the exit handlers.
        ExitNow(LostConnectionExitCode);
        return 0;
    }

    private static void ReleaseHeldLocked()
    {
        if (_held == 0) return;
        ((delegate* unmanaged<nint, int>)_heldClose)(_held);
        _held = 0;
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);
}
