using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Fluent settings and callbacks; each returns the handle it was given, with its own type. A setting
/// given to a dead tween, or through a stale handle, is dropped.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is not { } c) return t;
        c.easeType = ease;
        c.easeCurve = null;
        c.easeOvershootOrAmplitude = float.NaN;
        c.easePeriod = 0f;
        return t;
    }

    /// <param name="overshoot">How far back curves overshoot (default 1.70158); the amplitude of elastic curves.</param>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : struct, ITweenHandle
    {
        if (t.SetEase(ease).Handle.Active is { } c) c.easeOvershootOrAmplitude = overshoot;
        return t;
    }

    /// <param name="amplitude">Amplitude of elastic curves (at least 1).</param>
    /// <param name="period">Period of elastic curves as a fraction of the duration.</param>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        if (t.SetEase(ease).Handle.Active is not { } c) return t;
        c.easeOvershootOrAmplitude = amplitude;
        c.easePeriod = period;
        return t;
    }

    /// <summary>Eases with a curve mapping normalised time (0..1) to progress, as an animation curve does.</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.easeCurve = curve;
        return t;
    }

    /// <summary>
    /// Waits this long before playing. A tweener starts (reads its start value, fires its start action)
    /// after the delay; a sequence starts at once and pauses for the delay before its first entry.
    /// </summary>
    public static T SetDelay<T>(this T t, float delay) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.delayTicks = delay <= 0f ? 0 : FrameClock.ToTicks(delay);
        return t;
    }

    /// <param name="loops">Number of cycles; -1 loops for ever.</param>
    public static T SetLoops<T>(this T t, int loops) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        return t;
    }

    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : struct, ITweenHandle
    {
        if (t.SetLoops(loops).Handle.Active is { } c) c.loopType = loopType;
        return t;
    }

    /// <summary>True runs the tween on real (unscaled) time, unaffected by the clock's time scale.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : struct, ITweenHandle
    {
        t.Handle.Active?.ChangeTimeBasis(isIndependentUpdate);
        return t;
    }

    public static T SetTarget<T>(this T t, object? target) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.target = target;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.id = id;
        return t;
    }

    /// <summary>The end value is read as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.isRelative = isRelative;
        return t;
    }

    /// <summary>False keeps a finished tween alive so it can be restarted; it must then be killed by hand.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.autoKill = autoKillOnCompletion;
        return t;
    }

    /// <summary>
    /// Plays from the given end value to the current value instead: the value jumps to the given one now.
    /// With <paramref name="isRelative"/> the given value is an offset from the current one.
    /// </summary>
    public static TweenerCore<TValue> From<TValue>(this TweenerCore<TValue> t, bool isRelative = false) where TValue : struct
    {
        t.Active?.MakeFrom(isRelative);
        return t;
    }

    /// <summary>Fires once, when the tween first starts: after its delay for a tweener, at once for a sequence.</summary>
    public static T OnStart<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Start, new TweenCallback(action));

    public static T OnStart<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Start, new TweenCallback(action, state));

    /// <summary>Fires when the tween starts and each time it resumes from a pause.</summary>
    public static T OnPlay<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Play, new TweenCallback(action));

    public static T OnPlay<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Play, new TweenCallback(action, state));

    /// <summary>Fires after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Update, new TweenCallback(action));

    public static T OnUpdate<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Update, new TweenCallback(action, state));

    /// <summary>Fires each time a cycle ends, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.StepComplete, new TweenCallback(action));

    public static T OnStepComplete<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.StepComplete, new TweenCallback(action, state));

    /// <summary>Fires when the last cycle ends (also when completed or killed with completion).</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Complete, new TweenCallback(action));

    /// <summary>Calls <paramref name="action"/> with <paramref name="state"/>: a cached or static delegate needs no closure.</summary>
    public static T OnComplete<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Complete, new TweenCallback(action, state));

    /// <summary>Fires when the tween is killed, by hand, by completion with auto-kill, or because its target died.</summary>
    public static T OnKill<T>(this T t, Action? action) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Kill, new TweenCallback(action));

    public static T OnKill<T>(this T t, Action<object?> action, object? state) where T : struct, ITweenHandle =>
        Set(t, TweenEvent.Kill, new TweenCallback(action, state));

    private static T Set<T>(T t, TweenEvent when, TweenCallback callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Active is { } c) c.CallbackOf(when) = callback;
        return t;
    }
}
