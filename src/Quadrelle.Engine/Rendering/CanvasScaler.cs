using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Marks a canvas as laid out for the reference resolution. Every canvas here is authored for a
/// fixed 1080 × 1920 portrait canvas and the window letterboxes it, so the scale is always 1.
/// </summary>
public class CanvasScaler : MonoBehaviour
{
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>Kept for templates that set it; with a fixed canvas width and height match alike.</summary>
    public float matchWidthOrHeight { get; set; }

    public float scaleFactor => 1f;
}
