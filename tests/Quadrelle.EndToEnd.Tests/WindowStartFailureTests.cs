using System.Net.Sockets;
using Quadrelle.App;
using Quadrelle.Engine.Storage;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>Window starts that cannot get a display: one line, a failing exit, and the store the loading opened closed again.</summary>
[Collection(ProcessCollection.Name)]
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string _data = CliApp.NewDataDir();

    public void Dispose() => Directory.Delete(_data, true);

    private CliApp.Result RunOn(string display) =>
        CliApp.Run(new Dictionary<string, string> { ["DISPLAY"] = display }, "--data-dir", _data, "--exit-after", "5");

    private void AssertStoppedWithOneLine(CliApp.Result run, string reason)
    {
        Assert.Equal(QuadrelleApp.ExitFailure, run.ExitCode);
        var log = File.ReadAllLines(Path.Combine(_data, QuadrelleApp.LogFileName));
        var error = Assert.Single(log, line => line.Contains(" ERROR "));
        Assert.Contains(reason, error);
        Assert.DoesNotContain(log, line => line.Contains("sound output"));
        // Opened by the loading and closed again: an unclosed store leaves its journal beside it.
        var store = DataFolder.StorePath(_data);
        Assert.True(File.Exists(store));
        Assert.False(File.Exists(store + "-wal"), "the store was left open");
    }

    [Fact]
    public void A_display_nothing_serves_stops_the_start()
    {
        AssertStoppedWithOneLine(RunOn(":65000"), "no X server answers on display :65000");
    }

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_stops_the_start_after_the_bound()
    {
        // A stopped X server does this: its socket accepts, and no reply ever comes.
        using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        var (display, path) = BindFreeDisplay(silent);
        silent.Listen(8);
        try
        {
            AssertStoppedWithOneLine(RunOn(display), $"the X server on display {display} does not answer");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Binds the socket of the first display number nobody serves (another test run may hold one at the same time).</summary>
    private static (string Display, string Path) BindFreeDisplay(Socket socket)
    {
        Directory.CreateDirectory("/tmp/.X11-unix");
        for (var n = 65001; n < 65100; n++)
        {
            var path = $"/tmp/.X11-unix/X{n}";
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return ($":{n}", path);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
            }
        }
        throw new InvalidOperationException("no free display number to listen on");
    }
}
