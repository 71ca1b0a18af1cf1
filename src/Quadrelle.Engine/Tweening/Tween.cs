using Quadrelle.Engine.Core;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// A timed animation: a <see cref="Tweener"/> animates one value, a <see cref="Sequence"/> runs others
/// on a timeline. A tween's position is always derived from the clock time it was anchored at, never
/// from summed frame steps, so long chains land exactly where the clock says they should.
/// </summary>
/// <remarks>
/// Local time runs from the anchor: the delay comes first, then the loops. Settings are changed through
/// the fluent extensions in <see cref="TweenSettingsExtensions"/>, control through <see cref="TweenExtensions"/>.
/// </remarks>
public abstract class Tween
{
    internal const long None = long.MinValue;
    internal const long Never = long.MaxValue;

    private readonly long _createdTicks;
    private readonly long _createdUnscaledTicks;
    private bool _anchored;
    private long _anchor;
    private long _pausedLocal;
    private bool _entered;
    private long _position;
    private long _stepsDone;

    internal readonly TweenManager manager;

    internal long delayTicks;
    internal long durationTicks;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease easeType;
    internal Func<float, float>? easeCurve;
    internal float easeOvershootOrAmplitude = float.NaN;
    internal float easePeriod;
    internal bool autoKill = true;
    internal bool ignoreTimeScale;
    internal bool isRelative;

    internal Action? onStart;
    internal Action? onPlay;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    internal Sequence? parent;
    internal bool isActive = true;
    internal bool isPlaying = true;
    internal bool hasStarted;
    internal bool isComplete;

    private protected Tween(TweenManager manager, long durationTicks, Ease ease)
    {
        this.manager = manager;
        this.durationTicks = durationTicks < 0 ? 0 : durationTicks;
        easeType = ease;
        _createdTicks = manager.Now(false);
        _createdUnscaledTicks = manager.Now(true);
        manager.Register(this);
    }

    /// <summary>The object this tween animates; used by the kill and query functions and the liveness check.</summary>
    public object? target { get; internal set; }

    /// <summary>A free identifier the kill and query functions also match.</summary>
    public object? id { get; internal set; }

    /// <summary>Local time at which the tween starts (fires its start action): after the delay for a tweener, at once for a sequence.</summary>
    internal abstract long StartTime { get; }

    /// <summary>The ease used when <see cref="Ease.Unset"/> is asked for.</summary>
    internal abstract Ease DefaultEase { get; }

    /// <summary>Delay plus all loops; meaningful only for finite loops.</summary>
    internal long TotalLength => delayTicks + durationTicks * (loops < 0 ? 1 : loops);

    internal bool IsInfinite => loops < 0;

    internal bool IsTargetDead => target is ILiveObject live && !live.IsAlive;

    internal long ElapsedTicks(bool includeLoops)
    {
        if (!_entered) return 0;
        if (includeLoops || durationTicks == 0) return _position;
        if (isComplete) return durationTicks;
        return _position % durationTicks;
    }

    /// <summary>Local time on this tween's own clock basis, scaled or unscaled.</summary>
    internal long LocalNow()
    {
        if (!isPlaying) return _pausedLocal;
        EnsureAnchored();
        return manager.Now(ignoreTimeScale) - _anchor;
    }

    internal void ChangeTimeBasis(bool unscaled)
    {
        if (unscaled == ignoreTimeScale) return;
        if (!_anchored)
        {
            ignoreTimeScale = unscaled;
            return;
        }
        long local = LocalNow();
        ignoreTimeScale = unscaled;
        _anchor = manager.Now(unscaled) - local;
    }

    /// <summary>Moves the tween to a local time, firing the callbacks passed on the way unless <paramref name="silent"/>.</summary>
    internal void Seek(long local, bool silent)
    {
        if (!hasStarted)
        {
            if (local < StartTime) return;
            hasStarted = true;
            if (durationTicks == 0 && loops < 0) loops = 1;
            Startup();
            if (!silent)
            {
                onStart?.Invoke();
                if (!isActive) return;
                onPlay?.Invoke();
                if (!isActive) return;
            }
        }

        long p = local - delayTicks;
        if (p < 0)
        {
            if (!_entered) return;
            p = 0;
        }
        _entered = true;

        bool complete = loops >= 0 && p >= durationTicks * loops;
        long loop, loopPos;
        if (complete)
        {
            p = durationTicks * loops;
            loop = loops - 1;
            loopPos = durationTicks;
        }
        else if (durationTicks == 0)
        {
            loop = 0;
            loopPos = 0;
        }
        else
        {
            loop = p / durationTicks;
            loopPos = p - loop * durationTicks;
        }
        _position = p;

        Advance(loop, loopPos, complete ? loops : loop, silent);
        if (!isActive) return;
        if (!silent)
        {
            onUpdate?.Invoke();
            if (!isActive) return;
        }

        if (!complete)
        {
            isComplete = false;
        }
        else if (!isComplete)
        {
            isComplete = true;
            if (!silent) onComplete?.Invoke();
        }
    }

    /// <summary>Reads start values; called once, when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>Applies the state at <paramref name="loopPos"/> of cycle <paramref name="loop"/>; reports finished cycles.</summary>
    private protected abstract void Advance(long loop, long loopPos, long completedLoops, bool silent);

    /// <summary>Puts the values back to the start without any callback; the start values read stay.</summary>
    internal virtual void Rewind()
    {
        if (!hasStarted) return;
        _entered = false;
        _position = 0;
        _stepsDone = 0;
        isComplete = false;
    }

    /// <summary>Offsets the values by whole changes, for an enclosing incremental sequence.</summary>
    internal abstract void SetIncrement(long increment);

    /// <summary>
    /// The next local time, strictly after (or before, going backwards) <paramref name="local"/>, at which
    /// something happens: the start, a cycle boundary, the end. <see cref="Never"/>/<see cref="None"/> when nothing does.
    /// </summary>
    internal virtual long NextLocalEvent(long local, bool forward)
    {
        long length = TotalLength;
        if (forward)
        {
            if (local < 0) return 0;
            if (local < delayTicks) return delayTicks;
            if (durationTicks == 0 || local >= length) return Never;
            long k = (local - delayTicks) / durationTicks + 1;
            return delayTicks + k * durationTicks;
        }

        if (local > length) return length;
        if (local <= 0) return None;
        if (local <= delayTicks || durationTicks == 0) return 0;
        long back = (local - delayTicks - 1) / durationTicks;
        return delayTicks + back * durationTicks;
    }

    private protected bool IsBackwardLoop(long loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private protected float EvaluateEase(double t)
    {
        if (easeCurve != null) return easeCurve((float)t);
        var ease = easeType == Ease.Unset ? DefaultEase : easeType;
        return EaseFunction.Evaluate(ease, (float)t, easeOvershootOrAmplitude, easePeriod);
    }

    private protected bool IsLinear => easeCurve == null && (easeType == Ease.Linear || (easeType == Ease.Unset && DefaultEase == Ease.Linear));

    /// <summary>Fires the step action once for each cycle finished since the last report.</summary>
    private protected void ReportSteps(long completedLoops, bool silent)
    {
        if (completedLoops <= _stepsDone)
        {
            _stepsDone = completedLoops;
            return;
        }
        while (_stepsDone < completedLoops)
        {
            _stepsDone++;
            if (silent) continue;
            onStepComplete?.Invoke();
            if (!isActive) return;
        }
    }

    internal void PauseNow()
    {
        if (!isActive || parent != null || !isPlaying) return;
        _pausedLocal = LocalNow();
        isPlaying = false;
    }

    internal void PlayNow()
    {
        if (!isActive || parent != null || isPlaying) return;
        EnsureAnchored();
        _anchor = manager.Now(ignoreTimeScale) - _pausedLocal;
        isPlaying = true;
        if (hasStarted) onPlay?.Invoke();
    }

    internal void RestartNow()
    {
        if (!isActive || parent != null) return;
        Rewind();
        _anchored = true;
        _anchor = manager.Now(ignoreTimeScale);
        bool wasPlaying = isPlaying;
        isPlaying = true;
        if (!wasPlaying && hasStarted) onPlay?.Invoke();
    }

    /// <summary>Sends the tween to its end, firing what lies between; tweens with infinite loops are left as they are.</summary>
    internal void CompleteNow()
    {
        if (!isActive || parent != null || IsInfinite || isComplete) return;
        long end = TotalLength;
        _anchored = true;
        _anchor = manager.Now(ignoreTimeScale) - end;
        _pausedLocal = end;
        Seek(end, false);
        if (isActive && autoKill) KillNow(false);
    }

    internal void KillNow(bool complete)
    {
        if (!isActive || parent != null) return;
        if (complete && !IsInfinite && !isComplete)
        {
            long end = TotalLength;
            Seek(end, false);
            if (!isActive) return;
        }
        Deactivate();
        onKill?.Invoke();
    }

    /// <summary>Marks the tween dead, with the tweens it owns, without any callback.</summary>
    internal virtual void Deactivate()
    {
        isActive = false;
        isPlaying = false;
    }

    private void EnsureAnchored()
    {
        if (_anchored) return;
        _anchored = true;
        _anchor = ignoreTimeScale ? _createdUnscaledTicks : _createdTicks;
    }

    private protected static long ToTicks(float seconds) => seconds <= 0f ? 0 : FrameClock.ToTicks(seconds);
}
