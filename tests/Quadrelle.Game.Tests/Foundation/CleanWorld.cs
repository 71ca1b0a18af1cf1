using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Foundation;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every game test fails when it logged an error line it did not declare (LoggedErrors.Expect).
[assembly: FailOnUnexpectedErrors]

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>Base of every game test class: each test starts on a clean world with an empty in-memory store, and sees the lines it logs.</summary>
public abstract class CleanWorld : IDisposable
{
    protected readonly List<(LogLevel Level, string Message)> Logged = new();

    protected CleanWorld()
    {
        Log.ConsoleEnabled = false;
        EngineHost.ResetWorld();
        EngineHost.Current.RethrowScriptExceptions = true;
        TweenWiring.Ensure(EngineHost.Current);
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Log.LineLogged += OnLine;
    }

    protected static EngineHost Host => EngineHost.Current;

    /// <summary>Stops collecting the lines logged: for tests that measure what play allocates, and the collection would count.</summary>
    protected void StopCollectingLines() => Log.LineLogged -= OnLine;

    public virtual void Dispose()
    {
        Log.LineLogged -= OnLine;
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Lines(LogLevel level)
    {
        lock (Logged) return Logged.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> of game time have passed in all.</summary>
    protected static void Advance(double seconds, double step = 0.02)
    {
        var end = Host.Clock.Ticks + Quadrelle.Engine.Time.FrameClock.ToTicks(seconds);
        while (Host.Clock.Ticks < end) Host.Tick(step);
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (Logged) Logged.Add((level, message));
    }
}
