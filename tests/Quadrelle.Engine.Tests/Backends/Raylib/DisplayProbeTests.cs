/*
 * Tests the checks made before a window is opened, where a null result means the display may be
 * tried and a text says why not. DisplayProbe.Problem gets its socket connection and its handshake
 * as functions, so most cases run without a server and can see which steps were taken and in what
 * order. Verdict is tested with a check that was started earlier, and the last tests use real Unix
 * sockets in a temporary folder.
 */
using Quadrelle.Engine.Backends.Raylib;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

public class DisplayProbeTests
{
    /// <summary>A socket to a server that is up (or null for none), noting when it is closed.</summary>
    private sealed class Socket(List<string>? events = null) : IDisposable
    {
        public void Dispose() => events?.Add("socket closed");
    }

    /// <summary>
    /// Answers alike for any display number; null means that nothing accepted the connection.
    /// </summary>
    private static Func<int, IDisposable?> Server(bool up) => _ => up ? new Socket() : null;

    /// <summary>
    /// The server is up in the ":x" case, so the refusal can come only from the name. The handshake
    /// reports no problem in any row, which leaves the earlier checks to give the reason.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData("", null, true, "DISPLAY is not set")]
    [InlineData(":7", null, false, "no X server answers on display :7")]
    [InlineData(":x", null, true, "not a display name")]
    public void A_window_is_not_tried_without_a_reachable_display(string? display, string? wayland, bool serverUp, string reason)
    {
        var problem = DisplayProbe.Problem(display, wayland, Server(serverUp), _ => null);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData(":7", null)]
    [InlineData(":7.0", null)]
    [InlineData("remote:0", null)] // remote displays are left to the windowing layer
    [InlineData(null, "wayland-0")]
    public void A_reachable_local_display_a_remote_one_or_wayland_may_be_tried(string? display, string? wayland)
    {
        var probed = new List<int>();

        Assert.Null(DisplayProbe.Problem(display, wayland, n => { probed.Add(n); return new Socket(); }, _ => null));
        // Local names are probed once, by number: ":7.0" also gives 7, without its screen part.
        if (display?.StartsWith(':') == true) Assert.Equal([7], probed);
    }

    /// <summary>
    /// The handshake gets the display name unchanged, and its text is returned as the reason. A
    /// remote display goes through it as well.
    /// </summary>
    [Theory]
    [InlineData(":7")]
    [InlineData("remote:0")]
    public void A_server_that_answers_the_socket_but_refuses_the_connection_is_not_tried(string display)
    {
        var handshakes = new List<string>();

        var problem = DisplayProbe.Problem(display, null, Server(true), d => { handshakes.Add(d); return "refused"; });

        Assert.Equal("refused", problem);
        Assert.Equal([display], handshakes);
    }

    [Fact]
    public void No_handshake_is_tried_where_no_server_answers()
    {
        // The handshake throws if it is called, so a wrong order of steps fails the test.
        Assert.NotNull(DisplayProbe.Problem(":7", null, Server(false), _ => throw new InvalidOperationException("handshake tried")));
    }

    [Fact]
    public void The_socket_stays_connected_until_the_handshake_is_over()
    {
        // Closed first, it could leave the server without clients, and a server that resets then holds the handshake back.
        var events = new List<string>();

        DisplayProbe.Problem(":7", null, _ => new Socket(events), _ =>
        {
            events.Add("handshake");
            return null;
        });

        Assert.Equal(["handshake", "socket closed"], events);
    }

    /// <summary>
    /// A finished check needs no waiting: its own problem is returned, or, if it had none, the
    /// server is looked at once more for a loss since then. An unfinished check uses up the bound
    /// and is reported as no answer.
    /// </summary>
    [Theory]
    [InlineData(false, null, false, "the X server on display :7 does not answer: no reply within 15 s")]
    [InlineData(true, "refused", false, "refused")]
    [InlineData(true, null, true, "the X server on display :7 went away after it answered")]
    [InlineData(true, null, false, null)]
    public void A_check_started_ahead_is_waited_for_within_the_bound_and_a_server_gone_since_is_caught(bool answers, string? problem,
        bool lostSince, string? verdict)
    {
        var check = new TaskCompletionSource<string?>();
        // Left unset, the task never finishes, like a server that accepts and stays silent.
        if (answers) check.SetResult(problem);
        var wait = new HandWait();

        Assert.Equal(verdict, DisplayProbe.Verdict(check.Task, wait, DisplayProbe.AnswerBound, ":7", () => lostSince));
        Assert.Equal(answers ? [] : [DisplayProbe.AnswerBound], wait.Passed);
    }

    [Fact]
    public void A_connection_counts_as_hung_up_only_once_the_other_end_closed_it()
    {
        var folder = Directory.CreateTempSubdirectory("quadrelle-probe-").FullName;
        // The full name is needed because the nested Socket class takes the short one here.
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Unspecified);
        // Stays at -1 until Open succeeds, so the cleanup releases the descriptor only if there is
        // one.
        var fd = -1;
        try
        {
            var path = Path.Combine(folder, "X0");
            listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            listener.Listen(1);
            fd = UnixSocketProbe.Open(path);
            Assert.True(fd >= 0);
            var server = listener.Accept();
            Assert.False(UnixSocketProbe.HungUp(fd));
            // Bytes waiting to be read are a live server talking, not a hang-up.
            server.Send([1, 2, 3]);
            Assert.False(UnixSocketProbe.HungUp(fd));
            server.Dispose();
            // The three bytes are still unread here, so unread data must not hide the hang-up.
            Assert.True(UnixSocketProbe.HungUp(fd));
        }
        finally
        {
            if (fd >= 0) UnixSocketProbe.Release(fd);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_handshake_names_a_display_nothing_serves()
    {
        // Whether or not the X library is on the machine, a display without a server must not pass.
        Assert.NotNull(X11Handshake.Problem(":65000"));
    }

    [Fact]
    public void A_socket_answers_only_while_something_listens_on_it()
    {
        var folder = Directory.CreateTempSubdirectory("quadrelle-probe-").FullName;
        try
        {
            var path = Path.Combine(folder, "X0");
            // Nothing exists at the path yet, which must give false and not an exception.
            Assert.False(DisplayProbe.CanConnect(path));
            // The block closes the listener before a plain file is written at the same path.
            using (var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
                       System.Net.Sockets.ProtocolType.Unspecified))
            {
                listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                listener.Listen(1);
                Assert.True(DisplayProbe.CanConnect(path));
            }
            // A file left where the socket was (a server that went away) must not count as a display.
            File.WriteAllText(path, "");
            Assert.False(DisplayProbe.CanConnect(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
