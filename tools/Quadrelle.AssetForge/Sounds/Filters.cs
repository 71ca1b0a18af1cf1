namespace Quadrelle.AssetForge.Sounds;

/// <summary>Processing applied in place to a whole signal: a low-pass whose cutoff may follow a curve, and a soft clip.</summary>
public static class Filters
{
    public static Signal LowPass(Signal signal, Func<double, double> cutoff, double q = 0.7071)
    {
        var filter = new Biquad(signal.Rate);
        for (var i = 0; i < signal.Length; i++)
        {
            if (i % 16 == 0) filter.SetLowPass(cutoff((double)i / signal.Rate), q);
            signal.Samples[i] = filter.Process(signal.Samples[i]);
        }
        return signal;
    }

    public static Signal LowPass(Signal signal, double cutoff, double q = 0.7071) => LowPass(signal, _ => cutoff, q);

    /// <summary>A soft clip that rounds peaks off; <paramref name="drive"/> 1 is gentle.</summary>
    public static Signal Saturate(Signal signal, double drive)
    {
        var norm = DeterministicMath.Tanh(drive);
        return signal.Process(x => DeterministicMath.Tanh(drive * x) / norm);
    }
}
