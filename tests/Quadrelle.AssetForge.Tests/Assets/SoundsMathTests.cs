/*
 * Compares DeterministicMath with System.Math at sample points, with tolerances suited to the size
 * of each result.
 */
using Quadrelle.AssetForge.Sounds;

namespace Quadrelle.AssetForge.Tests.Assets;

/// <summary>The synthesizer's own sine, exponential and logarithm agree with the runtime's to audio-irrelevant error.</summary>
public class SoundsMathTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5707963267948966)]
    [InlineData(2.5)]
    [InlineData(3.14159)]
    [InlineData(-4.0)]
    [InlineData(100.25)]
    [InlineData(12345.678)]
    public void Sine_and_cosine(double x)
    {
        // Sine and cosine stay within -1 to 1, so a fixed tolerance fits.
        Assert.Equal(Math.Sin(x), DeterministicMath.Sin(x), 1e-11);
        Assert.Equal(Math.Cos(x), DeterministicMath.Cos(x), 1e-11);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(-0.3466)]
    [InlineData(-12.5)]
    [InlineData(20.0)]
    [InlineData(-600.25)]
    public void Exponential(double x)
    {
        var expected = Math.Exp(x);
        // The tolerance scales with the result, since Exp(20) is about 4.9e8 and Exp(-600.25) is
        // about 1e-261; a fixed one would be too strict or meaningless.
        Assert.Equal(expected, DeterministicMath.Exp(x), expected * 1e-13);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.9999)]
    [InlineData(3.0)]
    [InlineData(0.001)]
    [InlineData(44100.0)]
    public void Logarithm_and_power(double x)
    {
        Assert.Equal(Math.Log2(x), DeterministicMath.Log2(x), 1e-12);
        Assert.Equal(Math.Pow(x, 0.37), DeterministicMath.Pow(x, 0.37), Math.Pow(x, 0.37) * 1e-12);
    }

    /// <summary>
    /// Twelve notes double the frequency: 69 is 440 Hz, 81 is 880 Hz, and 60 is 440 * 2^(-9/12),
    /// about 261.63 Hz.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6255653005986)]
    public void Note_frequencies(double note, double hertz)
    {
        Assert.Equal(hertz, DeterministicMath.NoteFrequency(note), 1e-9);
    }
}
