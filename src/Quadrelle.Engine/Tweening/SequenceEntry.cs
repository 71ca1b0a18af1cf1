namespace Quadrelle.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback at a fixed time.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(long time, Tween tween)
    {
        this.time = time;
        this.tween = tween;
        length = tween.TotalLength;
    }

    public SequenceEntry(long time, Action callback)
    {
        this.time = time;
        this.callback = callback;
    }

    public long time;
    public readonly long length;
    public readonly Tween? tween;
    public readonly Action? callback;

    /// <summary>Last local time the tween was moved to; <see cref="Tween.None"/> before it was reached.</summary>
    public long local = Tween.None;

    /// <summary>Whether the callback has fired in the current pass.</summary>
    public bool fired;
}
