using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// One draw, already sorted and in reference-canvas pixels (1080 × 1920, origin top-left, y down).
/// <see cref="Transform"/> maps the unit quad's local rectangle <see cref="Local"/> to the canvas,
/// so rotation and scale of the scene object are carried without the backend knowing the scene.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>Source rectangle in texture pixels; ignored for untextured quads.</summary>
    public Rect Source;
    /// <summary>The quad in its own local space (pixels); the transform places it on the canvas.</summary>
    public Rect Local;
    public Matrix3x2 Transform;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Text to draw (Kind = Text). Rich spans are split by the producer into runs with their own colour.</summary>
    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Canvas-space clip rectangle for PushClip.</summary>
    public Rect Clip;

    /// <summary>True when both commands draw the same thing (texts compared by value, textures by identity).</summary>
    public readonly bool SameAs(in DrawCommand o) =>
        Kind == o.Kind && ReferenceEquals(Texture, o.Texture) && Source == o.Source && Local == o.Local
        && Transform == o.Transform && Color == o.Color && Fill == o.Fill && FillAmount.Equals(o.FillAmount)
        && string.Equals(Text, o.Text, StringComparison.Ordinal) && FontSize.Equals(o.FontSize)
        && Alignment == o.Alignment && OutlineColor == o.OutlineColor && OutlineWidth.Equals(o.OutlineWidth)
        && Clip == o.Clip;
}
