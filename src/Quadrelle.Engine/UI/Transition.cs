/*
 * Selects between no transition, the default value, and a colour tint.
 */
namespace Quadrelle.Engine.UI;

public enum Transition
{
    None,
    ColorTint,
}
