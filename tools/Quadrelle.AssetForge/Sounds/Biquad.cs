/*
 * Filters a signal one sample at a time, each output depending on the two previous inputs and
 * outputs. A Set method must run before Process, since a new instance has all-zero coefficients
 * and gives silence. Retuning replaces the coefficients but keeps the history, so a sweep carries
 * on without restarting.
 */
namespace Quadrelle.AssetForge.Sounds;

/// <summary>A second-order filter (the usual audio cookbook forms); coefficients may change between samples for sweeps.</summary>
public sealed class Biquad
{
    private readonly int _rate;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(int rate) => _rate = rate;

    public static Biquad LowPass(int rate, double cutoff, double q = 0.7071) => new Biquad(rate).SetLowPass(cutoff, q);
    public static Biquad HighPass(int rate, double cutoff, double q = 0.7071) => new Biquad(rate).SetHighPass(cutoff, q);

    public Biquad SetLowPass(double cutoff, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double cutoff, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with a peak gain of 1 at <paramref name="centre"/>.</summary>
    public Biquad SetBandPass(double centre, double q)
    {
        var (cos, alpha) = Prepare(centre, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled before the newer one is overwritten, or both would hold the
        // same sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        // Keeps the frequency above zero and below half the rate: at 22050 Hz the ceiling is
        // 9922.5 Hz.
        var f = Math.Clamp(frequency, 10, _rate * 0.45);
        var w = DeterministicMath.TwoPi * f / _rate;
        return (DeterministicMath.Cos(w), DeterministicMath.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 scales the leading output coefficient to 1, so Process needs no division.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
