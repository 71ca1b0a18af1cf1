using System.Net.Sockets;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Checks for a reachable display before raylib is asked for a window: raylib carries on after
/// its windowing layer fails to start and then crashes the process, so a missing X server has to
/// be caught here and reported as a plain error. The socket alone is not enough: a server can
/// answer it and still refuse the connection, so the probe ends with a full X handshake.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// Runs <see cref="Problem()"/> on a worker thread, to be started before anything else so the
    /// window does not wait for it; the X handshake loads the libraries the window opens with anyway.
    /// </summary>
    public static Task<string?> Start() => Task.Run(Problem);

    /// <summary>
    /// Closes the connection the check kept open; called once the window has its own (or will not
    /// get one), so the server sees the two overlap instead of one opening just after the other closed.
    /// </summary>
    public static void Release()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) X11Handshake.ReleaseHeld();
    }

    /// <summary>Null when a window can be tried; otherwise why it cannot.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                ConnectToLocalX, X11Handshake.Problem)
            : null;

    /// <param name="connect">Connects to the local X server of a display number; null when none answers.</param>
    /// <param name="handshake">Opens a connection to a display: null when it opens, otherwise why not.</param>
    /// <remarks>
    /// The socket stays connected until the handshake is over: an X server left without clients
    /// resets itself, and a connection that comes meanwhile waits tens of milliseconds for it.
    /// </remarks>
    public static string? Problem(string? display, string? waylandDisplay, Func<int, IDisposable?> connect, Func<string, string?> handshake)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display: DISPLAY is not set"
                : null;
        // Only local displays (":N" or ":N.S") have a socket to look at; any display gets the handshake.
        if (display[0] == ':')
        {
            var number = display.AsSpan(1);
            var dot = number.IndexOf('.');
            if (dot >= 0) number = number[..dot];
            if (!int.TryParse(number, out var n)) return $"DISPLAY \"{display}\" is not a display name";
            using var socket = connect(n);
            if (socket == null) return $"no X server answers on display {display}";
            return handshake(display);
        }
        return handshake(display);
    }

    private static IDisposable? ConnectToLocalX(int display) => Connect($"/tmp/.X11-unix/X{display}");

    /// <summary>Whether something listens on the Unix socket at <paramref name="path"/> (a stale socket file does not).</summary>
    internal static bool CanConnect(string path)
    {
        using var connection = Connect(path);
        return connection != null;
    }

    /// <summary>A connection to the Unix socket at <paramref name="path"/>, held until disposed; null when nothing listens there.</summary>
    private static IDisposable? Connect(string path)
    {
        if (!File.Exists(path)) return null;
        // On Linux through libc: the probe stands before the window opens, and the managed socket
        // stack costs the first frame tens of milliseconds to start up for this one call.
        if (!OperatingSystem.IsLinux()) return ConnectManaged(path);
        var fd = UnixSocketProbe.Open(path);
        return fd >= 0 ? new Connected(fd) : null;
    }

    private static Socket? ConnectManaged(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>A socket opened through libc, held connected.</summary>
    private sealed class Connected(int fd) : IDisposable
    {
        public void Dispose() => UnixSocketProbe.Release(fd);
    }
}
