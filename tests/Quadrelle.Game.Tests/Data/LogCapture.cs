using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Tests.Data;

/// <summary>
/// Collects the logged lines that mention <c>marker</c> while it is alive. Tests give their data a
/// source name of their own, so lines of tests running alongside never mix in.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly List<string> _lines = new();

    public LogCapture(string marker)
    {
        _marker = marker;
        Log.LineLogged += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Dispose() => Log.LineLogged -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (!message.Contains(_marker, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add(message);
    }
}
