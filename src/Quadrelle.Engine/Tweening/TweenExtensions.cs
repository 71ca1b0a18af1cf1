using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Control and queries. Tweens inside a sequence are driven by it and ignore these controls. The
/// functions that return nothing or a flag accept a missing tween, so a field that holds no tween yet
/// can be stopped without a check.
/// </summary>
public static class TweenExtensions
{
    public static T Pause<T>(this T t) where T : Tween
    {
        t.PauseNow();
        return t;
    }

    public static T Play<T>(this T t) where T : Tween
    {
        t.PlayNow();
        return t;
    }

    /// <summary>Rewinds to the start values and plays again from the beginning, delay included.</summary>
    public static void Restart(this Tween? t) => t?.RestartNow();

    /// <summary>Sends the tween to its end, firing its remaining callbacks; no effect with infinite loops.</summary>
    public static void Complete(this Tween? t) => t?.CompleteNow();

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> first snaps it to its end and fires completion.</summary>
    public static void Kill(this Tween? t, bool complete = false) => t?.KillNow(complete);

    /// <summary>False once the tween has been killed (a completed tween is killed unless auto-kill is off).</summary>
    public static bool IsActive(this Tween? t) => t != null && t.isActive;

    /// <summary>True while a live top-level tween is neither paused nor finished.</summary>
    public static bool IsPlaying(this Tween? t) => t != null && t.isActive && t.isPlaying && !t.isComplete;

    public static bool IsComplete(this Tween? t) => t != null && t.isComplete;

    /// <summary>Seconds played, the delay not counted; with <paramref name="includeLoops"/> false, within the current cycle.</summary>
    public static float Elapsed(this Tween t, bool includeLoops = true) =>
        t.ElapsedTicks(includeLoops) / (float)FrameClock.TicksPerSecond;

    /// <summary>Seconds of one cycle, or of all cycles (infinity for infinite loops), the delay not counted.</summary>
    public static float Duration(this Tween t, bool includeLoops = true)
    {
        if (includeLoops && t.IsInfinite) return float.PositiveInfinity;
        long ticks = includeLoops ? t.durationTicks * t.loops : t.durationTicks;
        return ticks / (float)FrameClock.TicksPerSecond;
    }

    /// <summary>A yield value for frame-stepped tasks that waits while the tween is alive and unfinished.</summary>
    public static WaitForTweenCompletion WaitForCompletion(this Tween t) => new(t);
}
