using Quadrelle.Engine.Core;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// The pooled body of a tween: a <see cref="PooledTweener"/> animates one value, a <see cref="PooledSequence"/>
/// runs others on a timeline. Callers never hold one directly; they hold a versioned handle
/// (<see cref="Tween"/>, <see cref="Sequence"/>, …), and <see cref="version"/> changes each time the
/// body is handed out again, so an old handle can no longer reach it. A tween's position is always
/// derived from the clock time it was anchored at, never from summed frame steps, so long chains land
/// exactly where the clock says they should.
/// </summary>
/// <remarks>
/// Local time runs from the anchor: the delay comes first, then the loops. A body keeps its numbers
/// (duration, completion) after it is recycled, so a handle still answers for the tween it was given
/// until the body is reused; references (callbacks, target, bindings) are dropped as it is recycled.
/// </remarks>
internal abstract class PooledTween
{
    internal const long None = long.MinValue;
    internal const long Never = long.MaxValue;

    private long _createdTicks;
    private long _createdUnscaledTicks;
    private bool _anchored;
    private long _anchor;
    private long _pausedLocal;
    private bool _entered;
    private long _position;
    private long _stepsDone;

    internal TweenManager manager = null!;

    /// <summary>Changes each time the body is handed out; a handle with another version is stale.</summary>
    internal int version;

    /// <summary>In the manager's free list, waiting to be reused.</summary>
    internal bool pooled;

    /// <summary>Which of the pool's stacks this kind of body goes back to.</summary>
    internal int poolSlot;

    internal long delayTicks;
    internal long durationTicks;
    internal int loops;
    internal LoopType loopType;
    internal Ease easeType;
    internal Func<float, float>? easeCurve;
    internal float easeOvershootOrAmplitude;
    internal float easePeriod;
    internal bool autoKill;
    internal bool ignoreTimeScale;
    internal bool isRelative;

    internal TweenCallback onStart;
    internal TweenCallback onPlay;
    internal TweenCallback onUpdate;
    internal TweenCallback onStepComplete;
    internal TweenCallback onComplete;
    internal TweenCallback onKill;

    /// <summary>The object this tween animates; used by the kill and query functions and the liveness check.</summary>
    internal object? target;

    /// <summary>A free identifier the kill and query functions also match.</summary>
    internal object? id;

    internal PooledSequence? parent;
    internal bool isActive;
    internal bool isPlaying;
    internal bool hasStarted;
    internal bool isComplete;

    /// <summary>Turns the body into a fresh tween made now, with every setting at its default.</summary>
    private protected void Begin(long durationTicks, Ease ease)
    {
        version++;
        pooled = false;
        _anchored = false;
        _anchor = 0;
        _pausedLocal = 0;
        _entered = false;
        _position = 0;
        _stepsDone = 0;
        _createdTicks = manager.Now(false);
        _createdUnscaledTicks = manager.Now(true);
        delayTicks = 0;
        this.durationTicks = durationTicks < 0 ? 0 : durationTicks;
        loops = 1;
        loopType = LoopType.Restart;
        easeType = ease;
        easeCurve = null;
        easeOvershootOrAmplitude = float.NaN;
        easePeriod = 0f;
        autoKill = true;
        ignoreTimeScale = false;
        isRelative = false;
        isActive = true;
        isPlaying = true;
        hasStarted = false;
        isComplete = false;
        manager.Register(this);
    }

    /// <summary>Drops every reference the tween holds, as it goes back to the pool; its numbers stay readable.</summary>
    internal virtual void Release()
    {
        onStart = default;
        onPlay = default;
        onUpdate = default;
        onStepComplete = default;
        onComplete = default;
        onKill = default;
        easeCurve = null;
        target = null;
        id = null;
        parent = null;
        pooled = true;
    }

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
                onStart.Invoke();
                if (!isActive) return;
                onPlay.Invoke();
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
            onUpdate.Invoke();
            if (!isActive) return;
        }

        if (!complete)
        {
            isComplete = false;
        }
        else if (!isComplete)
        {
            isComplete = true;
            if (!silent) onComplete.Invoke();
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
            onStepComplete.Invoke();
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
        if (hasStarted) onPlay.Invoke();
    }

    internal void RestartNow()
    {
        if (!isActive || parent != null) return;
        Rewind();
        _anchored = true;
        _anchor = manager.Now(ignoreTimeScale);
        bool wasPlaying = isPlaying;
        isPlaying = true;
        if (!wasPlaying && hasStarted) onPlay.Invoke();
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
        onKill.Invoke();
    }

    /// <summary>Marks the tween dead, with the tweens it owns, without any callback.</summary>
    internal virtual void Deactivate()
    {
        isActive = false;
        isPlaying = false;
        manager.MarkDead();
    }

    /// <summary>
    /// Runs a control from outside the tick with the manager marked busy, so no tween is recycled while
    /// the callbacks it fires run (one of them may kill this tween or make new ones).
    /// </summary>
    internal void Control(TweenControl control, bool complete = false)
    {
        manager.Enter();
        try
        {
            switch (control)
            {
                case TweenControl.Pause: PauseNow(); break;
                case TweenControl.Play: PlayNow(); break;
                case TweenControl.Restart: RestartNow(); break;
                case TweenControl.Complete: CompleteNow(); break;
                case TweenControl.Kill: KillNow(complete); break;
            }
        }
        finally
        {
            manager.Exit();
        }
    }

    internal ref TweenCallback CallbackOf(TweenEvent when)
    {
        switch (when)
        {
            case TweenEvent.Start: return ref onStart;
            case TweenEvent.Play: return ref onPlay;
            case TweenEvent.Update: return ref onUpdate;
            case TweenEvent.StepComplete: return ref onStepComplete;
            case TweenEvent.Complete: return ref onComplete;
            default: return ref onKill;
        }
    }

    private void EnsureAnchored()
    {
        if (_anchored) return;
        _anchored = true;
        _anchor = ignoreTimeScale ? _createdUnscaledTicks : _createdTicks;
    }

    private protected static long ToTicks(float seconds) => seconds <= 0f ? 0 : FrameClock.ToTicks(seconds);
}
