using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Tween shortcuts for graphics, groups, sprites and rectangles. Each tween has the component as
/// its target, so killing by target and the liveness check apply to it; start values are read
/// when the tween starts. Members are reached through shared accessors, so no closure is made.
/// </summary>
public static class UITweenExtensions
{
    private static readonly TweenAccessor<float> GraphicAlpha = new(static o => ((Graphic)o).color.a,
        static (o, a) => ((Graphic)o).color = ((Graphic)o).color.WithAlpha(a));

    private static readonly TweenAccessor<float> GroupAlpha = new(static o => ((CanvasGroup)o).alpha,
        static (o, a) => ((CanvasGroup)o).alpha = a);

    private static readonly TweenAccessor<float> RendererAlpha = new(static o => ((SpriteRenderer)o).color.a,
        static (o, a) => ((SpriteRenderer)o).color = ((SpriteRenderer)o).color.WithAlpha(a));

    private static readonly TweenAccessor<Color> GraphicColor = new(static o => ((Graphic)o).color,
        static (o, c) => ((Graphic)o).color = c);

    private static readonly TweenAccessor<Color> RendererColor = new(static o => ((SpriteRenderer)o).color,
        static (o, c) => ((SpriteRenderer)o).color = c);

    private static readonly TweenAccessor<float> Fill = new(static o => ((Image)o).fillAmount,
        static (o, f) => ((Image)o).fillAmount = f);

    private static readonly TweenAccessor<Vector2> AnchorPos = new(static o => ((RectTransform)o).anchoredPosition,
        static (o, p) => ((RectTransform)o).anchoredPosition = p);

    private static readonly TweenAccessor<float> AnchorPosX = new(static o => ((RectTransform)o).anchoredPosition.X,
        static (o, x) => ((RectTransform)o).anchoredPosition = ((RectTransform)o).anchoredPosition with { X = x });

    private static readonly TweenAccessor<float> AnchorPosY = new(static o => ((RectTransform)o).anchoredPosition.Y,
        static (o, y) => ((RectTransform)o).anchoredPosition = ((RectTransform)o).anchoredPosition with { Y = y });

    private static readonly TweenAccessor<Vector2> SizeDelta = new(static o => ((RectTransform)o).sizeDelta,
        static (o, s) => ((RectTransform)o).sizeDelta = s);

    public static TweenerCore<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        DOTween.To(GraphicAlpha, graphic, endValue, duration);

    public static TweenerCore<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(GroupAlpha, group, endValue, duration);

    public static TweenerCore<float> DOFade(this SpriteRenderer renderer, float endValue, float duration) =>
        DOTween.To(RendererAlpha, renderer, endValue, duration);

    public static TweenerCore<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(GraphicColor, graphic, endValue, duration);

    public static TweenerCore<Color> DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        DOTween.To(RendererColor, renderer, endValue, duration);

    public static TweenerCore<float> DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(Fill, image, endValue, duration);

    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(AnchorPos, rect, endValue, duration);

    public static TweenerCore<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(AnchorPosX, rect, endValue, duration);

    public static TweenerCore<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(AnchorPosY, rect, endValue, duration);

    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(SizeDelta, rect, endValue, duration);
}
