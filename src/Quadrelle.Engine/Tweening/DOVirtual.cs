namespace Quadrelle.Engine.Tweening;

/// <summary>Tweens that animate no object: a value handed to a callback, and a delayed call.</summary>
public static class DOVirtual
{
    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onVirtualUpdate"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        float value = from;
        return DOTween.To(() => value, v =>
        {
            value = v;
            onVirtualUpdate(v);
        }, to, duration);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real time by default).
    /// The call is the tween's step action, so its completion action stays free and loops repeat the call.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        DOTween.Sequence()
            .AppendInterval(delay)
            .OnStepComplete(callback)
            .SetUpdate(ignoreTimeScale);

    /// <summary>As <see cref="DelayedCall(float, Action, bool)"/>, calling a cached or static delegate with <paramref name="state"/>.</summary>
    public static Tween DelayedCall(float delay, Action<object?> callback, object? state, bool ignoreTimeScale = true) =>
        DOTween.Sequence()
            .AppendInterval(delay)
            .OnStepComplete(callback, state)
            .SetUpdate(ignoreTimeScale);
}
