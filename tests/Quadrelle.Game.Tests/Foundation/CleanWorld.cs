using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Foundation;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>Base of every game test class: each test starts on an empty world and an empty in-memory store, and sees the lines it logs.</summary>
public abstract class CleanWorld : IDisposable
{
    protected readonly List<(LogLevel Level, string Message)> Logged = new();

    protected CleanWorld()
    {
        Log.ConsoleEnabled = false;
        Log.ResetCounters();
        StaticResets.ResetAll();
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Log.LineLogged += OnLine;
    }

    public virtual void Dispose()
    {
        Log.LineLogged -= OnLine;
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Lines(LogLevel level) => Logged.Where(l => l.Level == level).Select(l => l.Message);

    private void OnLine(LogLevel level, string message)
    {
        lock (Logged) Logged.Add((level, message));
    }
}
