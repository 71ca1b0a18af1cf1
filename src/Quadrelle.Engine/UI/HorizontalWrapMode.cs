/*
 * Selects horizontal wrapping or overflow; Wrap is the default value.
 */
namespace Quadrelle.Engine.UI;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
