/*
 * Selects the shape an Oscillator generates for the voices.
 */
namespace Quadrelle.AssetForge.Sounds;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
