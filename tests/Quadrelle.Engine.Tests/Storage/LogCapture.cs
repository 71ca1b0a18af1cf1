/*
 * Subscribes to the static log event on construction, keeps matching lines under a lock and
 * unsubscribes on disposal; until then the event keeps the instance alive and collecting.
 */
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tests.Storage;

/// <summary>Collects the log lines that mention <c>fragment</c> (a test's own folder), while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _fragment;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string fragment)
    {
        _fragment = fragment;
        Log.LineLogged += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy made under the lock, so callers can enumerate it while lines still
        // arrive.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Dispose() => Log.LineLogged -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (!message.Contains(_fragment, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add((level, message));
    }
}
