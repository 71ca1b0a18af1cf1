using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// One entry of the frame's ordered list: what to draw (or probe), where its local space lands on
/// the canvas, and what it inherits from its ancestors (group alpha, clipping, raycast blocking).
/// </summary>
internal struct RenderItem
{
    public Component source;
    public RenderItemKind kind;
    public ulong key;

    /// <summary>Local space (y up) to canvas pixels (y down).</summary>
    public Matrix3x2 localToCanvas;

    /// <summary>The space of root objects (world, or overlay canvas pixels) to canvas pixels.</summary>
    public Matrix3x2 rootToCanvas;

    public float alpha;
    public bool clipped;
    public Rect clip;
    public bool blocksRaycasts;

    /// <summary>Drawn in a canvas batch kept as a picture.</summary>
    public bool cached;

    /// <summary>Local space with y flipped (rectangles given top-down) to canvas pixels: what draw commands carry.</summary>
    public readonly Matrix3x2 drawMatrix => FlipY * localToCanvas;

    public static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);
}
