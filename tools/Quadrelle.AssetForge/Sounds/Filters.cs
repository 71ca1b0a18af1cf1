namespace Quadrelle.AssetForge.Sounds;

/// <summary>Filters applied in place to a whole signal, the cutoff following a curve over time.</summary>
public static class Filters
{
    public static Signal LowPass(Signal signal, Func<double, double> cutoff, double q = 0.7071) =>
        Sweep(signal, cutoff, (f, c) => f.SetLowPass(c, q));

    public static Signal HighPass(Signal signal, Func<double, double> cutoff, double q = 0.7071) =>
        Sweep(signal, cutoff, (f, c) => f.SetHighPass(c, q));

    public static Signal LowPass(Signal signal, double cutoff, double q = 0.7071) => LowPass(signal, _ => cutoff, q);

    public static Signal HighPass(Signal signal, double cutoff, double q = 0.7071) => HighPass(signal, _ => cutoff, q);

    /// <summary>A soft clip that rounds peaks off; <paramref name="drive"/> 1 is gentle.</summary>
    public static Signal Saturate(Signal signal, double drive)
    {
        var norm = DeterministicMath.Tanh(drive);
        return signal.Process(x => DeterministicMath.Tanh(drive * x) / norm);
    }

    private static Signal Sweep(Signal signal, Func<double, double> cutoff, Action<Biquad, double> set)
    {
        var filter = new Biquad(signal.Rate);
        for (var i = 0; i < signal.Length; i++)
        {
            if (i % 16 == 0) set(filter, cutoff((double)i / signal.Rate));
            signal.Samples[i] = filter.Process(signal.Samples[i]);
        }
        return signal;
    }
}
