using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for the pointer. Nested
/// masks clip to the overlap of their rectangles.
/// </summary>
public class RectMask2D : MonoBehaviour
{
}
