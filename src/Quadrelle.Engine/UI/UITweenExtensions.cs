/*
 * Builds tweens by handing DOTween.To a getter, a setter, the end value and a duration. The
 * returned tweener can be configured further by the caller. Shortcuts for a single channel or axis
 * write back the whole colour or position, taking the other parts from its current value at each
 * step.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Tween shortcuts for graphics, groups, sprites and rectangles. Each tween has the component as
/// its target, so killing by target and the liveness check apply to it; start values are read
/// when the tween starts.
/// </summary>
public static class UITweenExtensions
{
    /// <summary>
    /// Only alpha is animated; a red, green or blue value changed during the fade is kept.
    /// </summary>
    public static TweenerCore<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        DOTween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    public static TweenerCore<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    public static TweenerCore<float> DOFade(this SpriteRenderer renderer, float endValue, float duration) =>
        DOTween.To(() => renderer.color.a, a => renderer.color = renderer.color.WithAlpha(a), endValue, duration).SetTarget(renderer);

    /// <summary>
    /// Writes all four channels, alpha included, so a fade running on the same graphic would
    /// compete with it.
    /// </summary>
    public static TweenerCore<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static TweenerCore<Color> DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        DOTween.To(() => renderer.color, c => renderer.color = c, endValue, duration).SetTarget(renderer);

    public static TweenerCore<float> DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    /// <summary>
    /// Drives both axes, so it competes with a single-axis tween on the same rectangle.
    /// </summary>
    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, endValue, duration).SetTarget(rect);

    /// <summary>
    /// From (10, 5) with an end value of 50, X runs from 10 to 50 while Y stays 5 unless something
    /// else moves it. It can therefore run beside DOAnchorPosY.
    /// </summary>
    public static TweenerCore<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = rect.anchoredPosition with { X = x }, endValue, duration)
            .SetTarget(rect);

    public static TweenerCore<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y }, endValue, duration)
            .SetTarget(rect);

    /// <summary>
    /// Writes width and height parts together, replacing changes made to either during the tween.
    /// </summary>
    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.sizeDelta, s => rect.sizeDelta = s, endValue, duration).SetTarget(rect);
}
