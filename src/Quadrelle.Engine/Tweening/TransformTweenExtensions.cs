using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Shortcuts that tween a transform's position, scale and z rotation. Each tween has the transform as
/// its target, so <see cref="DOKill(Transform, bool)"/> and the liveness check apply to it. Start values
/// are read when the tween starts. The members are reached through shared accessors, so a shortcut
/// allocates the tween and nothing else.
/// </summary>
public static class TransformTweenExtensions
{
    private static readonly TweenAccessor<Vector3> Position = new(static o => ((Transform)o).position,
        static (o, v) => ((Transform)o).position = v);

    private static readonly TweenAccessor<Vector3> LocalPosition = new(static o => ((Transform)o).localPosition,
        static (o, v) => ((Transform)o).localPosition = v);

    private static readonly TweenAccessor<Vector3> LocalScale = new(static o => ((Transform)o).localScale,
        static (o, v) => ((Transform)o).localScale = v);

    private static readonly TweenAccessor<Vector3> LocalAngles = new(static o => ((Transform)o).localEulerAngles,
        static (o, v) => ((Transform)o).localEulerAngles = v);

    private static readonly TweenAccessor<float> PositionX = new(static o => ((Transform)o).position.X,
        static (o, x) => ((Transform)o).position = ((Transform)o).position with { X = x });

    private static readonly TweenAccessor<float> PositionY = new(static o => ((Transform)o).position.Y,
        static (o, y) => ((Transform)o).position = ((Transform)o).position with { Y = y });

    private static readonly TweenAccessor<float> LocalPositionX = new(static o => ((Transform)o).localPosition.X,
        static (o, x) => ((Transform)o).localPosition = ((Transform)o).localPosition with { X = x });

    private static readonly TweenAccessor<float> LocalPositionY = new(static o => ((Transform)o).localPosition.Y,
        static (o, y) => ((Transform)o).localPosition = ((Transform)o).localPosition with { Y = y });

    private static readonly TweenAccessor<float> ScaleX = new(static o => ((Transform)o).localScale.X,
        static (o, x) => ((Transform)o).localScale = ((Transform)o).localScale with { X = x });

    private static readonly TweenAccessor<float> ScaleY = new(static o => ((Transform)o).localScale.Y,
        static (o, y) => ((Transform)o).localScale = ((Transform)o).localScale with { Y = y });

    private static readonly TweenAccessor<float> AngleZ = new(static o => ((Transform)o).eulerAngles.Z,
        static (o, z) => ((Transform)o).eulerAngles = ((Transform)o).eulerAngles with { Z = z });

    private static readonly TweenAccessor<float> LocalAngleZ = new(static o => ((Transform)o).localEulerAngles.Z,
        static (o, z) => ((Transform)o).localEulerAngles = ((Transform)o).localEulerAngles with { Z = z });

    public static TweenerCore<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(Position, transform, endValue, duration);

    public static TweenerCore<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(PositionX, transform, endValue, duration);

    public static TweenerCore<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(PositionY, transform, endValue, duration);

    public static TweenerCore<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(LocalPosition, transform, endValue, duration);

    public static TweenerCore<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        DOTween.To(LocalPositionX, transform, endValue, duration);

    public static TweenerCore<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        DOTween.To(LocalPositionY, transform, endValue, duration);

    public static TweenerCore<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        DOTween.To(LocalScale, transform, endValue, duration);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue, endValue, endValue), duration);

    public static TweenerCore<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        DOTween.To(ScaleX, transform, endValue, duration);

    public static TweenerCore<float> DOScaleY(this Transform transform, float endValue, float duration) =>
        DOTween.To(ScaleY, transform, endValue, duration);

    /// <summary>Turns the world z angle to <c>endValue.Z</c> without wrapping (720 makes two turns); the add modes add it.</summary>
    public static TweenerCore<float> DORotate(this Transform transform, Vector3 endValue, float duration,
        RotateMode mode = RotateMode.Fast) =>
        DOTween.To(AngleZ, transform, endValue.Z, duration).SetRelative(IsAdditive(mode));

    /// <summary>Turns the local z angle to <c>endValue.Z</c> without wrapping (720 makes two turns); the add modes add it.</summary>
    public static TweenerCore<float> DOLocalRotate(this Transform transform, Vector3 endValue, float duration,
        RotateMode mode = RotateMode.Fast) =>
        DOTween.To(LocalAngleZ, transform, endValue.Z, duration).SetRelative(IsAdditive(mode));

    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(LocalScale, transform, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position and swings back to it.</summary>
    public static Tweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(LocalPosition, transform, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local angles (only z is drawn) and swings back to them.</summary>
    public static Tweener DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        DOTween.Punch(LocalAngles, transform, punch, duration, vibrato, elasticity);

    /// <summary>Jumps to a world position along a straight line with <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        DOTween.Jump(Position, transform, endValue, jumpPower, numJumps, duration);

    /// <summary>Jumps to a local position along a straight line with <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        DOTween.Jump(LocalPosition, transform, endValue, jumpPower, numJumps, duration);

    /// <summary>Kills the tweens that have this transform as target or id; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => DOTween.Kill(transform, complete);

    /// <summary>Kills the tweens of the object and of its transform; returns how many.</summary>
    public static int DOKill(this GameObject gameObject, bool complete = false) =>
        DOTween.Kill(gameObject, complete) + DOTween.Kill(gameObject.transform, complete);

    /// <summary>Kills the tweens that have <paramref name="target"/> as target or id; returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => DOTween.Kill(target, complete);

    private static bool IsAdditive(RotateMode mode) => mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;
}
