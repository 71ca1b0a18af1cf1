using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those without an ignoring layout element). Layout
/// runs once a frame before drawing, and only when something it depends on has changed.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutController
{
    public RectOffset padding { get; set; }
    public TextAlignment childAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform? rectTransform => transform as RectTransform;

    bool ILayoutController.setsOwnSize => false;

    protected internal override void OnEnable() => LayoutSystem.Register(this);

    protected internal override void OnDisable() => LayoutSystem.Unregister(this);

    protected internal override void OnDestroy() => LayoutSystem.Unregister(this);

    public abstract float Preferred(int axis);

    public abstract void Apply();

    public virtual int Signature()
    {
        var h = new HashCode();
        var rt = rectTransform;
        if (rt is null) return 0;
        h.Add(rt.rect.size);
        h.Add(padding);
        h.Add(childAlignment);
        var n = rt.childCount;
        h.Add(n);
        for (var i = 0; i < n; i++)
        {
            var c = rt.GetChild(i);
            h.Add(c);
            h.Add(c.gameObject.activeSelf);
            if (c is not RectTransform cr) continue;
            h.Add(cr.rect.size);
            h.Add(cr.pivot);
            h.Add(LayoutUtility.GetPreferredSize(cr, 0));
            h.Add(LayoutUtility.GetPreferredSize(cr, 1));
            h.Add(LayoutUtility.GetFlexibleSize(cr, 0));
            h.Add(LayoutUtility.GetFlexibleSize(cr, 1));
        }
        return h.ToHashCode();
    }

    /// <summary>Fraction along an axis (0 left/top .. 1 right/bottom) that the alignment puts spare space before children.</summary>
    protected float AlignmentFraction(int axis)
    {
        var a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>
    /// Places a child so its rectangle's top-left corner is <paramref name="left"/>/<paramref name="top"/>
    /// from the group's top-left inner corner (x right, y down), sized as given.
    /// </summary>
    protected void Place(RectTransform child, float left, float top, float width, float height)
    {
        var r = rectTransform!.rect;
        if (child.rect.width != width) child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        if (child.rect.height != height) child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        var pivot = child.pivot;
        var scale = child.localScale;
        var x = r.xMin + left + pivot.X * width * scale.X;
        var y = r.yMax - top - (1f - pivot.Y) * height * scale.Y;
        var p = child.localPosition;
        if (p.X != x || p.Y != y) child.localPosition = new Vector3(x, y, p.Z);
    }

    /// <summary>The children taking part, in sibling order.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var rt = rectTransform;
        if (rt is null) return;
        var n = rt.childCount;
        for (var i = 0; i < n; i++)
        {
            if (rt.GetChild(i) is RectTransform c && !LayoutUtility.Ignores(c)) into.Add(c);
        }
    }
}
