namespace Quadrelle.Engine.Rendering;

/// <summary>How a backend lays text out, so the pixels a text command can touch are known before it is drawn.</summary>
public interface ITextExtent
{
    /// <summary>Width in canvas pixels of one line of <paramref name="text"/> as it will be drawn (the atlas it picks included).</summary>
    float LineWidth(in DrawCommand text, ReadOnlySpan<char> line);

    /// <summary>Distance between baselines of consecutive lines, as a multiple of the font size.</summary>
    float LineSpacing { get; }
}
