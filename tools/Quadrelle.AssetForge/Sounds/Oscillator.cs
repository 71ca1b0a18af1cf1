namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with polyBLEP corrections so
/// high notes do not alias into harsh tones.
/// </summary>
public sealed class Oscillator
{
    private readonly Wave _wave;
    private readonly int _rate;
    private double _phase;

    public Oscillator(Wave wave, int rate, double phase = 0)
    {
        _wave = wave;
        _rate = rate;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>The next sample at <paramref name="frequency"/> hertz.</summary>
    public double Next(double frequency)
    {
        var dt = frequency / _rate;
        var p = _phase;
        double value = _wave switch
        {
            Wave.Sine => DeterministicMath.Sin(DeterministicMath.TwoPi * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.Saw => 2 * p - 1 - PolyBlep(p, dt),
            _ => (p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(Wrap(p + 0.5), dt),
        };
        _phase = Wrap(p + dt);
        return value;
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
