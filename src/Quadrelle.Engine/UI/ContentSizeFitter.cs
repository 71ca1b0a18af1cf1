/*
 * Resizes its own rectangle to fit its content, and is registered with LayoutSystem only between
 * OnEnable and OnDisable or OnDestroy. Signature digests the modes, the current size and the
 * target sizes, so a change in one of them makes layout call Apply, which writes the targets back.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Sizes its own rectangle to the preferred (or minimum) size of its content on each axis it fits.</summary>
public class ContentSizeFitter : MonoBehaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    public RectTransform? rectTransform => transform as RectTransform;

    bool ILayoutController.setsOwnSize => true;

    protected internal override void OnEnable() => LayoutSystem.Register(this);

    protected internal override void OnDisable() => LayoutSystem.Unregister(this);

    protected internal override void OnDestroy() => LayoutSystem.Unregister(this);

    public float Preferred(int axis) => rectTransform is { } rt ? LayoutUtility.GetPreferredSize(rt, axis) : 0f;

    public int Signature()
    {
        var rt = rectTransform;
        if (rt is null) return 0;
        // The current size is part of the digest, so a resize from elsewhere is noticed and
        // undone. An unconstrained axis contributes 0, as its content cannot affect the result.
        return HashCode.Combine(horizontalFit, verticalFit, rt.rect.size,
            horizontalFit == FitMode.Unconstrained ? 0f : Target(rt, 0, horizontalFit),
            verticalFit == FitMode.Unconstrained ? 0f : Target(rt, 1, verticalFit));
    }

    public void Apply()
    {
        var rt = rectTransform;
        if (rt is null) return;
        if (horizontalFit != FitMode.Unconstrained)
        {
            var w = Target(rt, 0, horizontalFit);
            if (rt.rect.width != w) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        }
        if (verticalFit != FitMode.Unconstrained)
        {
            // Measured after the width is written, so a height that depends on the width uses the
            // new one.
            var h = Target(rt, 1, verticalFit);
            if (rt.rect.height != h) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
        }
    }

    private static float Target(RectTransform rt, int axis, FitMode mode) =>
        mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
}
