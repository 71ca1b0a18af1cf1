/*
 * Answers size queries from the components on a rectangle's object, with axis 0 for width and 1
 * for height. An enabled LayoutElement has the first word; minimum and flexible sizes have no
 * other source and fall back to 0. LayoutGroup hashes the preferred and flexible sizes into its
 * signature, so a changed answer makes LayoutSystem lay the group out again.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Sizes a layout reads from an object: its layout element, its own layout group, or its graphic.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred width (axis 0) or height (axis 1) of a rectangle's content.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var go = rect.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            var v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            // Zero counts as a real override; only a negative value passes the question on to the
            // group or graphic.
            if (v >= 0f) return v;
        }
        var group = go.GetComponent<LayoutGroup>();
        // An enabled group ends the search, even if it answers 0 and a graphic sits beside it.
        if (group is not null && group.enabled) return group.Preferred(axis);
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled && graphic is TextGraphic or Image)
        {
            var p = graphic.preferredSize;
            return axis == 0 ? p.X : p.Y;
        }
        return 0f;
    }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    public static float GetMinSize(RectTransform rect, int axis)
    {
        var le = rect.gameObject.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            var v = axis == 0 ? le.minWidth : le.minHeight;
            if (v >= 0f) return v;
        }
        return 0f;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var le = rect.gameObject.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            var v = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (v >= 0f) return v;
        }
        return 0f;
    }

    internal static bool Ignores(Transform child)
    {
        if (!child.gameObject.activeSelf) return true;
        var le = child.gameObject.GetComponent<LayoutElement>();
        // A disabled element cannot exclude its child.
        return le is not null && le.enabled && le.ignoreLayout;
    }
}
