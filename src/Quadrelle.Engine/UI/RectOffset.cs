namespace Quadrelle.Engine.UI;

/// <summary>Padding inside a layout group, in its own pixels.</summary>
public record struct RectOffset(int left, int right, int top, int bottom)
{
    public int horizontal => left + right;
    public int vertical => top + bottom;
}
