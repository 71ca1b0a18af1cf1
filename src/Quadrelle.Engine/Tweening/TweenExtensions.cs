using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Control and queries. Tweens inside a sequence are driven by it and ignore these controls. A missing
/// (<c>default</c>) or stale handle is accepted everywhere: controls do nothing and queries answer as
/// for a dead tween, so a field that holds no tween yet can be stopped without a check.
/// </summary>
public static class TweenExtensions
{
    public static T Pause<T>(this T t) where T : struct, ITweenHandle
    {
        t.Handle.Live?.Control(TweenControl.Pause);
        return t;
    }

    public static T Play<T>(this T t) where T : struct, ITweenHandle
    {
        t.Handle.Live?.Control(TweenControl.Play);
        return t;
    }

    /// <summary>Rewinds to the start values and plays again from the beginning, delay included.</summary>
    public static void Restart<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live?.Control(TweenControl.Restart);

    /// <summary>Sends the tween to its end, firing its remaining callbacks; no effect with infinite loops.</summary>
    public static void Complete<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live?.Control(TweenControl.Complete);

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> first snaps it to its end and fires completion.</summary>
    public static void Kill<T>(this T t, bool complete = false) where T : struct, ITweenHandle =>
        t.Handle.Live?.Control(TweenControl.Kill, complete);

    /// <summary>False once the tween has been killed (a completed tween is killed unless auto-kill is off).</summary>
    public static bool IsActive<T>(this T t) where T : struct, ITweenHandle => t.Handle.Active != null;

    /// <summary>True while a live top-level tween is neither paused nor finished.</summary>
    public static bool IsPlaying<T>(this T t) where T : struct, ITweenHandle =>
        t.Handle.Active is { isPlaying: true, isComplete: false };

    public static bool IsComplete<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live is { isComplete: true };

    /// <summary>Seconds played, the delay not counted; with <paramref name="includeLoops"/> false, within the current cycle.</summary>
    public static float Elapsed<T>(this T t, bool includeLoops = true) where T : struct, ITweenHandle =>
        t.Handle.Live is { } live ? live.ElapsedTicks(includeLoops) / (float)FrameClock.TicksPerSecond : 0f;

    /// <summary>Seconds of one cycle, or of all cycles (infinity for infinite loops), the delay not counted.</summary>
    public static float Duration<T>(this T t, bool includeLoops = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is not { } live) return 0f;
        if (includeLoops && live.IsInfinite) return float.PositiveInfinity;
        long ticks = includeLoops ? live.durationTicks * live.loops : live.durationTicks;
        return ticks / (float)FrameClock.TicksPerSecond;
    }

    /// <summary>A yield value for frame-stepped tasks that waits while the tween is alive and unfinished.</summary>
    public static WaitForTweenCompletion WaitForCompletion<T>(this T t) where T : struct, ITweenHandle => new(t.Handle);
}
