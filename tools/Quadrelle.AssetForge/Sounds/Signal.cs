namespace Quadrelle.AssetForge.Sounds;

/// <summary>A mono sound as samples in [-1, 1] at a sample rate, with the mixing steps the recipes use.</summary>
public sealed class Signal
{
    public Signal(int rate, double seconds) : this(rate, (int)Math.Round(seconds * rate)) { }

    public Signal(int rate, int length)
    {
        Rate = rate;
        Samples = new double[length];
    }

    public int Rate { get; }
    public double[] Samples { get; }
    public int Length => Samples.Length;
    public double Duration => (double)Samples.Length / Rate;

    /// <summary>Adds <paramref name="other"/> starting at <paramref name="atSeconds"/>; what runs past the end is dropped.</summary>
    public Signal Mix(Signal other, double atSeconds = 0, double gain = 1)
    {
        var offset = (int)Math.Round(atSeconds * Rate);
        for (var i = 0; i < other.Length; i++)
        {
            var j = offset + i;
            if (j >= 0 && j < Length) Samples[j] += gain * other.Samples[i];
        }
        return this;
    }

    /// <summary>Adds <paramref name="other"/> as on a loop: what runs past the end continues from the start.</summary>
    public Signal MixWrapped(Signal other, int atSample, double gain = 1)
    {
        for (var i = 0; i < other.Length; i++)
        {
            var j = (atSample + i) % Length;
            if (j < 0) j += Length;
            Samples[j] += gain * other.Samples[i];
        }
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="envelope"/> of its time in seconds.</summary>
    public Signal Shape(Func<double, double> envelope)
    {
        for (var i = 0; i < Length; i++) Samples[i] *= envelope((double)i / Rate);
        return this;
    }

    public Signal Gain(double gain)
    {
        for (var i = 0; i < Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Runs every sample through <paramref name="process"/> in order (a filter, a saturator).</summary>
    public Signal Process(Func<double, double> process)
    {
        for (var i = 0; i < Length; i++) Samples[i] = process(Samples[i]);
        return this;
    }

    public double Peak()
    {
        var peak = 0.0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// The root-mean-square level of the loudest stretch of <paramref name="seconds"/>, stretches
    /// starting every tenth of a second; on a loop they run on round the end.
    /// </summary>
    public double LoudestRms(double seconds, bool loop)
    {
        var window = Math.Min(Length, (int)Math.Round(seconds * Rate));
        if (window == 0) return 0;
        var hop = Math.Max(1, Rate / 10);
        var lastStart = loop ? Length - 1 : Length - window;
        var loudest = 0.0;
        for (var start = 0; start <= lastStart; start += hop)
        {
            var sum = 0.0;
            for (var i = 0; i < window; i++)
            {
                var s = Samples[(start + i) % Length];
                sum += s * s;
            }
            loudest = Math.Max(loudest, sum / window);
        }
        return Math.Sqrt(loudest);
    }

    /// <summary>Scales so the loudest stretch of <paramref name="seconds"/> has the root-mean-square level <paramref name="target"/>.</summary>
    public Signal LevelLoudest(double target, double seconds, bool loop)
    {
        var level = LoudestRms(seconds, loop);
        return level > 0 ? Gain(target / level) : this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="target"/>.</summary>
    public Signal Normalize(double target)
    {
        var peak = Peak();
        return peak > 0 ? Gain(target / peak) : this;
    }
}
