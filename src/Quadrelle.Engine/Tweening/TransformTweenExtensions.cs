using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Shortcuts that tween a transform's position, scale and z rotation. Each tween has the transform as
/// its target, so <see cref="DOKill(Transform, bool)"/> and the liveness check apply to it. Start values
/// are read when the tween starts.
/// </summary>
public static class TransformTweenExtensions
{
    public static TweenerCore<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);

    public static TweenerCore<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, endValue, duration)
            .SetTarget(transform);

    public static TweenerCore<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.position.Y, y => transform.position = transform.position with { Y = y }, endValue, duration)
            .SetTarget(transform);

    public static TweenerCore<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);

    public static TweenerCore<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localPosition.X,
            x => transform.localPosition = transform.localPosition with { X = x }, endValue, duration).SetTarget(transform);

    public static TweenerCore<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localPosition.Y,
            y => transform.localPosition = transform.localPosition with { Y = y }, endValue, duration).SetTarget(transform);

    public static TweenerCore<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue, endValue, endValue), duration);

    public static TweenerCore<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localScale.X,
            x => transform.localScale = transform.localScale with { X = x }, endValue, duration).SetTarget(transform);

    public static TweenerCore<float> DOScaleY(this Transform transform, float endValue, float duration) =>
        DOTween.To(() => transform.localScale.Y,
            y => transform.localScale = transform.localScale with { Y = y }, endValue, duration).SetTarget(transform);

    /// <summary>Turns the world z angle to <c>endValue.Z</c> without wrapping (720 makes two turns); the add modes add it.</summary>
    public static TweenerCore<float> DORotate(this Transform transform, Vector3 endValue, float duration,
        RotateMode mode = RotateMode.Fast) =>
        DOTween.To(() => transform.eulerAngles.Z,
                z => transform.eulerAngles = transform.eulerAngles with { Z = z }, endValue.Z, duration)
            .SetRelative(IsAdditive(mode)).SetTarget(transform);

    /// <summary>Turns the local z angle to <c>endValue.Z</c> without wrapping (720 makes two turns); the add modes add it.</summary>
    public static TweenerCore<float> DOLocalRotate(this Transform transform, Vector3 endValue, float duration,
        RotateMode mode = RotateMode.Fast) =>
        DOTween.To(() => transform.localEulerAngles.Z,
                z => transform.localEulerAngles = transform.localEulerAngles with { Z = z }, endValue.Z, duration)
            .SetRelative(IsAdditive(mode)).SetTarget(transform);

    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(() => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Punches the local position and swings back to it.</summary>
    public static Tweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(() => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Punches the local angles (only z is drawn) and swings back to them.</summary>
    public static Tweener DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(() => transform.localEulerAngles, v => transform.localEulerAngles = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Jumps to a world position along a straight line with <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        DOTween.Jump(() => transform.position, v => transform.position = v, endValue, jumpPower, numJumps, duration)
            .SetTarget(transform);

    /// <summary>Jumps to a local position along a straight line with <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        DOTween.Jump(() => transform.localPosition, v => transform.localPosition = v, endValue, jumpPower, numJumps, duration)
            .SetTarget(transform);

    /// <summary>Kills the tweens that have this transform as target or id; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => DOTween.Kill(transform, complete);

    /// <summary>Kills the tweens of the object and of its transform; returns how many.</summary>
    public static int DOKill(this GameObject gameObject, bool complete = false) =>
        DOTween.Kill(gameObject, complete) + DOTween.Kill(gameObject.transform, complete);

    /// <summary>Kills the tweens that have <paramref name="target"/> as target or id; returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => DOTween.Kill(target, complete);

    private static bool IsAdditive(RotateMode mode) => mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;
}
