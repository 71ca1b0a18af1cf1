/*
 * Holds the layout shared by rows and columns; a subclass only names the main axis, 0 for
 * horizontal or 1 for vertical. Preferred adds sizes along that axis and takes the largest across
 * it. Apply measures the children, shares spare room out by flexible weight, then places them one
 * after another. Signature must cover each setting these two read, or a change would not trigger
 * layout.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/> between them. With "control size"
/// on an axis the group sets the children's sizes from their preferred and flexible sizes; with
/// "force expand" they share the spare room. Spare room left over is placed by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;
    public bool reverseArrangement { get; set; }

    protected abstract int mainAxis { get; }

    public override int Signature() =>
        HashCode.Combine(base.Signature(), spacing, childControlWidth, childControlHeight, childForceExpandWidth,
            childForceExpandHeight, reverseArrangement);

    public override float Preferred(int axis)
    {
        CollectChildren(_children);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var total = 0f;
        foreach (var c in _children)
        {
            var size = ChildPreferred(c, axis);
            // Children of 100 and 50 need 150 along the main axis, plus gaps, but only 100 across
            // it.
            total = axis == mainAxis ? total + size : MathF.Max(total, size);
        }
        if (axis == mainAxis && _children.Count > 1) total += spacing * (_children.Count - 1);
        return total + pad;
    }

    public override void Apply()
    {
        var rt = rectTransform;
        if (rt is null) return;
        CollectChildren(_children);
        if (reverseArrangement) _children.Reverse();
        var r = rt.rect;
        var inner = new[] { r.width - padding.horizontal, r.height - padding.vertical };
        var main = mainAxis;
        var cross = 1 - main;

        var n = _children.Count;
        if (n == 0) return;
        // sizes holds what each child will measure, slots the room reserved for it. They differ
        // when a child is given spare room but its size is not controlled.
        var sizes = new float[n];
        var flex = new float[n];
        var used = spacing * (n - 1);
        var flexTotal = 0f;
        for (var i = 0; i < n; i++)
        {
            sizes[i] = ChildPreferred(_children[i], main);
            flex[i] = Controls(main) ? LayoutUtility.GetFlexibleSize(_children[i], main) : 0f;
            // Force expand gives each child a weight of at least 1, so those without a flexible
            // size still get a share.
            if (Expands(main)) flex[i] = MathF.Max(flex[i], 1f);
            used += sizes[i];
            flexTotal += flex[i];
        }
        var spare = inner[main] - used;
        var slots = (float[])sizes.Clone();
        if (spare > 0f && flexTotal > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                // With 300 inside, a gap of 10 and children of 100 and 50, spare is 140; equal
                // weights make the slots 170 and 120.
                slots[i] += spare * flex[i] / flexTotal;
                if (Controls(main)) sizes[i] = slots[i];
            }
            spare = 0f;
        }
        // Spare room is still positive here only if no child had a weight, and then it shifts the
        // whole line. Negative room counts as 0: children are not shrunk and run past the end.
        var cursor = (main == 0 ? padding.left : padding.top) + MathF.Max(0f, spare) * AlignmentFraction(main);
        for (var i = 0; i < n; i++)
        {
            var c = _children[i];
            // A controlled child fills the cross axis if it expands, and otherwise takes its
            // preferred size, capped at the inner room. An uncontrolled one keeps its own size.
            var crossSize = Controls(cross)
                ? (Expands(cross) ? inner[cross] : MathF.Min(ChildPreferred(c, cross), inner[cross]))
                : Size(c, cross);
            var crossStart = (cross == 0 ? padding.left : padding.top) + (inner[cross] - crossSize) * AlignmentFraction(cross);
            var mainStart = cursor + (slots[i] - sizes[i]) * AlignmentFraction(main);
            if (main == 1) Place(c, crossStart, mainStart, crossSize, sizes[i]);
            else Place(c, mainStart, crossStart, sizes[i], crossSize);
            cursor += slots[i] + spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float ChildPreferred(RectTransform c, int axis) =>
        Controls(axis) ? MathF.Max(LayoutUtility.GetMinSize(c, axis), LayoutUtility.GetPreferredSize(c, axis)) : Size(c, axis);

    /// <summary>
    /// Includes the local scale, so a child 50 wide at scale 2 takes up 100.
    /// </summary>
    private static float Size(RectTransform c, int axis)
    {
        var size = c.rect.size;
        var s = c.localScale;
        return axis == 0 ? size.X * s.X : size.Y * s.Y;
    }
}
