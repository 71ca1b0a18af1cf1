/*
 * Selects how a quad's FillAmount applies.
 */
namespace Quadrelle.Engine.Rendering;

public enum FillMethod
{
    /// <summary>
    /// Stays zero, so commands leaving Fill unset get it.
    /// </summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}
