using System.Net.Sockets;
using Quadrelle.Engine.Hosting;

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
    /// How long the start-up waits for the X server to answer: far beyond what a loaded machine
    /// takes, since a server that was stopped (or something else listening on its socket) never answers.
    /// </summary>
    public static readonly TimeSpan AnswerBound = TimeSpan.FromSeconds(15);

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

    /// <summary>
    /// The verdict of a check started ahead, waited for at most <paramref name="bound"/>: null when a
    /// window can be tried; otherwise why it cannot (a server that never answered, or one that went
    /// away since it did).
    /// </summary>
    public static string? Verdict(Task<string?> check, IBoundedWait wait, TimeSpan bound) =>
        Verdict(check, wait, bound, Environment.GetEnvironmentVariable("DISPLAY"), HeldConnectionLost);

    /// <param name="display">The display's name, for the message.</param>
    /// <param name="lost">Whether the connection the check holds was hung up since.</param>
    public static string? Verdict(Task<string?> check, IBoundedWait wait, TimeSpan bound, string? display, Func<bool> lost)
    {
        if (!wait.Wait(check, bound))
            return FormattableString.Invariant($"the X server on display {display} does not answer: no reply within {bound.TotalSeconds:0.#} s");
        if (check.GetAwaiter().GetResult() is { } problem) return problem;
        return lost() ? $"the X server on display {display} went away after it answered" : null;
    }

    /// <summary>A broken X connection from now on logs one line and ends the process (see <see cref="X11Handshake.StopOnLostConnection"/>).</summary>
    public static void StopOnLostConnection()
    {
        if (OperatingSystem.IsLinux()) X11Handshake.StopOnLostConnection();
    }

    private static bool HeldConnectionLost() => OperatingSystem.IsLinux() && X11Handshake.HeldConnectionLost();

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
