namespace Quadrelle.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback at a fixed time.</summary>
internal struct SequenceEntry
{
    public SequenceEntry(long time, PooledTween tween)
    {
        this.time = time;
        this.tween = tween;
        length = tween.TotalLength;
    }

    public SequenceEntry(long time, TweenCallback callback)
    {
        this.time = time;
        this.callback = callback;
    }

    public long time;
    public readonly long length;
    public readonly PooledTween? tween;
    public readonly TweenCallback callback;

    /// <summary>Last local time the tween was moved to; <see cref="PooledTween.None"/> before it was reached.</summary>
    public long local = PooledTween.None;

    /// <summary>Whether the callback has fired in the current pass.</summary>
    public bool fired;
}
