using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Destroy requests waiting for the safe point at the end of a frame (now, or after their delay).
/// A request without delay made between frames belongs to the frame that just ended, so it is
/// applied as the next frame begins, before any callback could still reach the object.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly EngineHost _host;
    private readonly List<(EngineObject? Target, long Due, bool BetweenFrames)> _pending = new();

    public DestroyQueue(EngineHost host) => _host = host;

    public int PendingCount => _pending.Count;

    public void Schedule(EngineObject target, float delaySeconds) =>
        _pending.Add((target, _host.Clock.Ticks + FrameClock.ToTicks(Math.Max(0f, delaySeconds)),
            !_host.IsInFrame && delaySeconds <= 0f));

    /// <summary>Destroys everything due by now, including what those destructions ask to destroy.</summary>
    public void ApplyDue() => Apply(betweenFramesOnly: false);

    /// <summary>Destroys what was asked for, without delay, since the last frame ended.</summary>
    public void ApplyRequestedBetweenFrames() => Apply(betweenFramesOnly: true);

    public void Clear() => _pending.Clear();

    private void Apply(bool betweenFramesOnly)
    {
        if (_pending.Count == 0) return;
        var now = _host.Clock.Ticks;
        var applied = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (target, due, betweenFrames) = _pending[i];
            if (target is null || due > now || (betweenFramesOnly && !betweenFrames)) continue;
            _pending[i] = (null, due, false);
            applied = true;
            if (target.IsAlive) target.DestroyNow();
        }
        if (applied) _pending.RemoveAll(static p => p.Target is null);
    }
}
