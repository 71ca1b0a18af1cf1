namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// Sine, exponential and friends from additions and multiplications only. The runtime's Math.Sin
/// and Math.Exp come from the platform's C library and may differ in the last bit between
/// machines; these do not, so every machine writes the same sound bytes.
/// </summary>
public static class DeterministicMath
{
    public const double TwoPi = 2 * Math.PI;
    private const double HalfPi = Math.PI / 2;
    private const double Ln2 = 0.69314718055994530942;

    public static double Sin(double x)
    {
        var r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi) r = Math.PI - r;
        else if (r < -HalfPi) r = -Math.PI - r;
        var r2 = r * r;
        return r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
               + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800 + r2 * (-1.0 / 1307674368000
               + r2 * (1.0 / 355687428096000)))))))));
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) return double.PositiveInfinity;
        var k = Math.Round(x / Ln2);
        var r = x - k * Ln2;
        var sum = 1.0;
        var term = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Exp2(double x) => Exp(x * Ln2);

    /// <summary>Base-2 logarithm of a positive number: the exponent taken exactly, the mantissa by the atanh series.</summary>
    public static double Log2(double x)
    {
        if (x <= 0) return double.NegativeInfinity;
        var exponent = Math.ILogB(x);
        var m = Math.ScaleB(x, -exponent);
        var s = (m - 1) / (m + 1);
        var s2 = s * s;
        var term = s;
        var sum = 0.0;
        for (var n = 1; n <= 41; n += 2)
        {
            sum += term / n;
            term *= s2;
        }
        return exponent + 2 * sum / Ln2;
    }

    public static double Pow(double x, double y) => Exp2(y * Log2(x));

    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        var e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Frequency in hertz of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz), fractions allowed.</summary>
    public static double NoteFrequency(double note) => 440 * Exp2((note - 69) / 12);
}
