/*
 * Names the mouse buttons; ScriptedInputBackend indexes its arrays by these values, so they must
 * stay 0 to 2.
 */
namespace Quadrelle.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
