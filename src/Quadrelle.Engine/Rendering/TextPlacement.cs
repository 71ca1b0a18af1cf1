using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Where aligned text sits in its command's rectangle: the block of lines vertically, each line
/// horizontally. The painter that draws text and the bounds that must hold it place it alike.
/// </summary>
public static class TextPlacement
{
    /// <summary>Height of <paramref name="lines"/> lines, baselines <paramref name="lineSpacing"/> × size apart.</summary>
    public static float BlockHeight(int lines, float size, float lineSpacing) =>
        lines <= 0 ? 0f : size + (lines - 1) * size * lineSpacing;

    /// <summary>The top of a block <paramref name="blockHeight"/> tall in <paramref name="local"/>.</summary>
    public static float Top(in Rect local, TextAlignment alignment, float blockHeight) => ((int)alignment / 3) switch
    {
        0 => local.yMin,
        1 => local.yMin + (local.height - blockHeight) * 0.5f,
        _ => local.yMax - blockHeight,
    };

    /// <summary>The left end of a line <paramref name="lineWidth"/> wide in <paramref name="local"/>.</summary>
    public static float Left(in Rect local, TextAlignment alignment, float lineWidth) => ((int)alignment % 3) switch
    {
        0 => local.xMin,
        1 => local.xMin + (local.width - lineWidth) * 0.5f,
        _ => local.xMax - lineWidth,
    };
}
