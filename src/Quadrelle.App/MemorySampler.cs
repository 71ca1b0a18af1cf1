using System.Globalization;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Presentation;

namespace Quadrelle.App;

/// <summary>
/// With --sample-every S: every S seconds of game time, a full collection and one reading of the
/// process's memory and the object pools, logged and kept for the report. The collection is a
/// deliberate pause; runs that measure frame times leave the option off.
/// </summary>
public sealed class MemorySampler
{
    private readonly List<MemorySample> _samples = new();
    private readonly EngineHost _host;
    private readonly double _every;
    private double _next;

    public MemorySampler(EngineHost host, double everySeconds)
    {
        _host = host;
        _every = everySeconds;
        _next = everySeconds;
    }

    public IReadOnlyList<MemorySample> Samples => _samples;

    public void OnFrame()
    {
        var now = _host.Clock.TimeSeconds;
        if (now < _next) return;
        while (_next <= now) _next += _every;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var (idle, inUse) = CountPooled();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var sample = new MemorySample(Math.Round(now, 3), process.WorkingSet64, GC.GetTotalMemory(false), idle, inUse, Log.ErrorCount);
        _samples.Add(sample);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Memory at {now:0} s of game time: rss {sample.RssBytes / 1048576.0:0.0} MB, managed heap {sample.HeapBytes / 1048576.0:0.0} MB after a full collection, {idle} idle pooled objects (pools' in-use counter {inUse}), {sample.Errors} error lines"));
    }

    private static (int Idle, int InUse) CountPooled()
    {
        if (PoolManager.mInstance is not { } pools) return (0, 0);
        int idle = 0, inUse = 0;
        foreach (var pool in pools.poolDict.Values)
        {
            idle += pool.availableObjStack.Count;
            inUse += pool.objectsInUse;
        }
        return (idle, inUse);
    }
}
