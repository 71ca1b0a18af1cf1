using System.Diagnostics;
using System.Text;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// The real executable in a window, driven through xdotool. Coordinates are window pixels.
/// A click (or a key stroke) is a press and a release sent as separate commands a few frames apart:
/// raylib samples its devices once a frame, so a press released within the same frame is never seen.
/// Every wait counts the App's own frames (it prints "frame N" with QUADRELLE_FRAME_TRACE=1), never
/// wall-clock time, so a slow machine makes the test slower, not wrong.
/// </summary>
public sealed class WindowApp : IDisposable
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Frames after an input command before the next: the App has polled the input by then.</summary>
    public const int InputFrames = 3;

    private static readonly TimeSpan FrameTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _frameGate = new();
    private long _frame = -1;

    private WindowApp(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string WindowId { get; private set; } = "";

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Starts the App with <paramref name="args"/> and waits for its window to be mapped.</summary>
    public static WindowApp Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = WindowHarness.RepoRoot,
        };
        start.ArgumentList.Add(WindowHarness.AppDll);
        start.Environment["QUADRELLE_FRAME_TRACE"] = "1";
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        var app = new WindowApp(Process.Start(start)!);
        app.WindowId = app.FindWindow();
        return app;
    }

    private string FindWindow()
    {
        var deadline = DateTime.UtcNow + ToolTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited) Assert.Fail($"The App exited ({_process.ExitCode}) before showing a window:\n{Output}");
            var found = WindowHarness.Run("xdotool",
                ["search", "--onlyvisible", "--pid", _process.Id.ToString(), "--name", "Quadrelle"],
                TimeSpan.FromSeconds(5));
            var id = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .FirstOrDefault(l => l.All(char.IsDigit));
            if (found.ExitCode == 0 && id != null) return id;
            _process.WaitForExit(200);
        }
        Assert.Fail($"No Quadrelle window appeared within {ToolTimeout.TotalSeconds} s:\n{Output}");
        return "";
    }

    public void MoveTo(int x, int y) => Xdotool("mousemove", "--window", WindowId, x.ToString(), y.ToString());

    public void Press() => Xdotool("mousedown", "1");

    public void Release() => Xdotool("mouseup", "1");

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        WaitFrames(InputFrames);
        Press();
        WaitFrames(InputFrames);
        Release();
        WaitFrames(InputFrames);
    }

    /// <summary>Turns the mouse wheel <paramref name="notches"/> steps down (towards the end of a list) at the pointer.</summary>
    public void ScrollDown(int notches)
    {
        Xdotool("click", "--repeat", notches.ToString(), "--delay", "40", "5");
        WaitFrames(InputFrames);
    }

    /// <summary>Types text; characters reach the App through its typed-text queue, so no spacing is needed.</summary>
    public void Type(string text)
    {
        Xdotool("type", "--delay", "50", text);
        WaitFrames(InputFrames);
    }

    /// <summary>A key stroke, down and up a frame or more apart for the same reason as a click.</summary>
    public void Key(string key)
    {
        Xdotool("keydown", key);
        WaitFrames(InputFrames);
        Xdotool("keyup", key);
        WaitFrames(InputFrames);
    }

    /// <summary>Waits for the App to quit by itself; fails if it does not within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            Assert.Fail($"The App did not quit within {timeout.TotalSeconds} s:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>
    /// Waits until the App has run <paramref name="frames"/> more frames than it had when called, or has
    /// exited (the input may have been the one that quits; the caller checks the exit).
    /// </summary>
    public void WaitFrames(int frames)
    {
        var deadline = DateTime.UtcNow + FrameTimeout;
        lock (_frameGate)
        {
            var target = Math.Max(_frame, 0) + frames;
            while (_frame < target)
            {
                if (_process.HasExited) return;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) Assert.Fail($"The App did not reach frame {target} within {FrameTimeout.TotalSeconds} s (at {_frame}):\n{Output}");
                Monitor.Wait(_frameGate, left < TimeSpan.FromMilliseconds(250) ? left : TimeSpan.FromMilliseconds(250));
            }
        }
    }

    private void Xdotool(params string[] args)
    {
        var result = WindowHarness.Run("xdotool", args, ToolTimeout);
        Assert.True(result.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {result.Output}");
    }

    private void Append(string? line)
    {
        if (line == null) return;
        if (line.StartsWith("frame ", StringComparison.Ordinal) && long.TryParse(line.AsSpan(6), out var frame))
        {
            lock (_frameGate)
            {
                _frame = frame;
                Monitor.PulseAll(_frameGate);
            }
            return;
        }
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
