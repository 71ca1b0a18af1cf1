using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// An outline around the graphic on the same object: text gets an outline of the given colour
/// and width; an image gets four copies offset by <see cref="effectDistance"/> drawn behind it.
/// </summary>
public class Outline : MonoBehaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in the graphic's units; x to the right, y up.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect colour's alpha by the graphic's drawn alpha.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>The outline width for text: the larger offset.</summary>
    public float width => MathF.Max(MathF.Abs(effectDistance.X), MathF.Abs(effectDistance.Y));
}
