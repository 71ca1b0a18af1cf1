using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Core;

/// <summary>Destroy requests waiting for the safe point at the end of a frame (now, or after their delay).</summary>
internal sealed class DestroyQueue
{
    private readonly EngineHost _host;
    private readonly List<(EngineObject? Target, long Due)> _pending = new();

    public DestroyQueue(EngineHost host) => _host = host;

    public int PendingCount => _pending.Count;

    public void Schedule(EngineObject target, float delaySeconds) =>
        _pending.Add((target, _host.Clock.Ticks + FrameClock.ToTicks(Math.Max(0f, delaySeconds))));

    /// <summary>Destroys everything due by now, including what those destructions ask to destroy.</summary>
    public void ApplyDue()
    {
        if (_pending.Count == 0) return;
        var now = _host.Clock.Ticks;
        var applied = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (target, due) = _pending[i];
            if (target is null || due > now) continue;
            _pending[i] = (null, due);
            applied = true;
            if (target.IsAlive) target.DestroyNow();
        }
        if (applied) _pending.RemoveAll(static p => p.Target is null);
    }

    public void Clear() => _pending.Clear();
}
