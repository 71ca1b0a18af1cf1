namespace Quadrelle.Engine.Tweening;

/// <summary>The body of a tween that animates one value through a typed getter and setter.</summary>
internal abstract class PooledTweener : PooledTween
{
    private long _parentIncrement;

    /// <summary>Starts a fresh tweener life: default settings, the ease of <see cref="DOTween.defaultEaseType"/>.</summary>
    private protected void BeginTweener(float duration)
    {
        _parentIncrement = 0;
        Begin(ToTicks(duration), DOTween.defaultEaseType);
    }

    internal override long StartTime => delayTicks;

    internal override Ease DefaultEase => DOTween.defaultEaseType;

    /// <summary>Sets the value for the eased progress of a cycle; <paramref name="increment"/> whole changes are added on top.</summary>
    private protected abstract void ApplyValue(double eased, long increment);

    private protected override void Advance(long loop, long loopPos, long completedLoops, bool silent)
    {
        double t = durationTicks == 0 ? 1.0 : loopPos / (double)durationTicks;
        if (IsBackwardLoop(loop)) t = 1.0 - t;
        ApplyValue(EvaluateEase(t), IncrementFor(loop));
        ReportSteps(completedLoops, silent);
    }

    internal override void Rewind()
    {
        if (!hasStarted) return;
        base.Rewind();
        ApplyValue(EvaluateEase(0.0), IncrementFor(0));
    }

    internal override void SetIncrement(long increment) => _parentIncrement = increment;

    private long IncrementFor(long loop) => (loopType == LoopType.Incremental ? loop : 0) + _parentIncrement;
}
