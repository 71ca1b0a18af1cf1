using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Asks for layout outside the once-a-frame pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        LayoutSystem.MarkDirty(rect);
        LayoutSystem.Run(rect);
    }

    /// <summary>Makes the next pass lay the rectangle out even if nothing seems to have changed.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => LayoutSystem.MarkDirty(rect);
}
