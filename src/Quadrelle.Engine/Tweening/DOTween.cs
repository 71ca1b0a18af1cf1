using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Static entry points for creating and controlling tweens on the installed <see cref="TweenManager"/>.
/// A tweener reads its start value from the getter when it starts (after its delay), not when it is made.
/// </summary>
public static class DOTween
{
    /// <summary>Ease given to new tweeners; sequences default to <see cref="Ease.Linear"/>.</summary>
    public static Ease defaultEaseType = Ease.OutQuad;

    public static TweenerCore<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(new TweenBinding<float>(getter, setter), endValue, duration, FloatValueOps.Instance);

    public static TweenerCore<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Value(new TweenBinding<int>(getter, setter), endValue, duration, IntValueOps.Instance);

    public static TweenerCore<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(new TweenBinding<Vector2>(getter, setter), endValue, duration, Vector2ValueOps.Instance);

    public static TweenerCore<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(new TweenBinding<Vector3>(getter, setter), endValue, duration, Vector3ValueOps.Instance);

    public static TweenerCore<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(new TweenBinding<Color>(getter, setter), endValue, duration, ColorValueOps.Instance);

    /// <summary>Punches the value by <paramref name="direction"/> and lets it swing back to where it started.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">0..1: how far the back swings reach compared with the forward ones.</param>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(new TweenBinding<Vector3>(getter, setter), direction, duration, vibrato, elasticity);

    /// <summary>Moves the value in a straight line to <paramref name="endValue"/> with <paramref name="numJumps"/> vertical arcs.</summary>
    public static Tweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower,
        int numJumps, float duration) =>
        Jump(new TweenBinding<Vector3>(getter, setter), endValue, jumpPower, numJumps, duration);

    /// <summary>A tween of a subject's member through a shared accessor, targeting the subject; it captures nothing.</summary>
    internal static TweenerCore<float> To(TweenAccessor<float> member, object subject, float endValue, float duration) =>
        Value(new TweenBinding<float>(member, subject), endValue, duration, FloatValueOps.Instance).SetTarget(subject);

    internal static TweenerCore<Vector2> To(TweenAccessor<Vector2> member, object subject, Vector2 endValue, float duration) =>
        Value(new TweenBinding<Vector2>(member, subject), endValue, duration, Vector2ValueOps.Instance).SetTarget(subject);

    internal static TweenerCore<Vector3> To(TweenAccessor<Vector3> member, object subject, Vector3 endValue, float duration) =>
        Value(new TweenBinding<Vector3>(member, subject), endValue, duration, Vector3ValueOps.Instance).SetTarget(subject);

    internal static TweenerCore<Color> To(TweenAccessor<Color> member, object subject, Color endValue, float duration) =>
        Value(new TweenBinding<Color>(member, subject), endValue, duration, ColorValueOps.Instance).SetTarget(subject);

    internal static Tweener Punch(TweenAccessor<Vector3> member, object subject, Vector3 direction, float duration, int vibrato,
        float elasticity) =>
        Punch(new TweenBinding<Vector3>(member, subject), direction, duration, vibrato, elasticity).SetTarget(subject);

    internal static Tweener Jump(TweenAccessor<Vector3> member, object subject, Vector3 endValue, float jumpPower, int numJumps,
        float duration) =>
        Jump(new TweenBinding<Vector3>(member, subject), endValue, jumpPower, numJumps, duration).SetTarget(subject);

    /// <summary>An empty sequence, playing from the next tick.</summary>
    public static Sequence Sequence()
    {
        var core = TweenManager.Current.Rent<PooledSequence>();
        core.Begin();
        return new Sequence(core);
    }

    private static TweenerCore<T> Value<T>(TweenBinding<T> value, T endValue, float duration, ITweenValueOps<T> ops) where T : struct
    {
        var core = TweenManager.Current.Rent<ValueTweener<T>>();
        core.Begin(value, endValue, duration, ops);
        return new TweenerCore<T>(core);
    }

    private static Tweener Punch(TweenBinding<Vector3> value, Vector3 direction, float duration, int vibrato, float elasticity)
    {
        var core = TweenManager.Current.Rent<PunchTweener>();
        core.Begin(value, direction, duration, vibrato, elasticity);
        return new Tweener(core);
    }

    private static Tweener Jump(TweenBinding<Vector3> value, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var core = TweenManager.Current.Rent<JumpTweener>();
        core.Begin(value, endValue, jumpPower, numJumps, duration);
        return new Tweener(core);
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenManager.Current.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    public static bool IsTweening(object targetOrId) => TweenManager.Current.IsTweening(targetOrId);

    internal static void RestoreDefaults() => defaultEaseType = Ease.OutQuad;
}
