namespace Quadrelle.AssetForge.Sounds;

/// <summary>The instruments the recipes are made of. Every voice returns a fresh signal that starts and ends silent.</summary>
public static class Voices
{
    /// <summary>
    /// A tone whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> hertz
    /// over <paramref name="glide"/> seconds, then holds, shaped by <paramref name="envelope"/>.
    /// </summary>
    public static Signal Tone(int rate, Wave wave, double seconds, double from, double to, double glide,
        Func<double, double> envelope, double vibratoHz = 0, double vibratoCents = 0)
    {
        var signal = new Signal(rate, seconds);
        var osc = new Oscillator(wave, rate);
        // A few cents are a tiny ratio, so 2^(cents/1200) is taken to first order.
        var vibratoDepth = vibratoCents / 1200 * 0.69314718055994530942;
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            var f = glide > 0 && t < glide ? from * DeterministicMath.Exp2(DeterministicMath.Log2(to / from) * t / glide) : to;
            if (vibratoCents > 0)
                f *= 1 + vibratoDepth * DeterministicMath.Sin(DeterministicMath.TwoPi * vibratoHz * t) * Envelope.Rise(t / 0.3);
            signal.Samples[i] = osc.Next(f) * envelope(t);
        }
        return signal;
    }

    /// <summary>A steady tone of <paramref name="frequency"/> hertz.</summary>
    public static Signal Tone(int rate, Wave wave, double seconds, double frequency, Func<double, double> envelope) =>
        Tone(rate, wave, seconds, frequency, frequency, 0, envelope);

    /// <summary>
    /// A struck glass bell: a few inharmonic partials, the higher ones dying faster.
    /// <paramref name="brightness"/> from 0 (round) to 1 (glittering).
    /// </summary>
    public static Signal Bell(int rate, double frequency, double seconds, double brightness = 0.5)
    {
        double[] ratios = { 1, 2.01, 2.76, 4.07, 5.43 };
        double[] levels = { 1, 0.45, 0.32 * brightness + 0.08, 0.2 * brightness, 0.12 * brightness };
        double[] decays = { 1, 0.62, 0.45, 0.3, 0.22 };
        var signal = new Signal(rate, seconds);
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = frequency * ratios[p];
            if (f > rate * 0.45 || levels[p] <= 0) continue;
            var tau = seconds * 0.32 * decays[p];
            AddDecayingSine(signal, DeterministicMath.TwoPi * f / rate, 0, levels[p], DeterministicMath.Exp(-1 / (tau * rate)));
        }
        return signal.Shape(Envelope.Swell(0.002, Math.Min(0.05, seconds / 4), seconds));
    }

    /// <summary>A plucked string: harmonics that fade faster the higher they are.</summary>
    public static Signal Pluck(int rate, double frequency, double seconds, double brightness = 0.5, double sustain = 0.35)
    {
        var signal = new Signal(rate, seconds);
        for (var k = 1; k <= 12; k++)
        {
            var f = frequency * k;
            if (f > rate * 0.42) break;
            var level = 1.0 / DeterministicMath.Pow(k, 2.2 - brightness);
            var tau = sustain * seconds / (1 + 0.35 * (k - 1) * (k - 1) * (1.2 - brightness));
            AddDecayingSine(signal, DeterministicMath.TwoPi * f / rate, 0.1 * k, level, DeterministicMath.Exp(-1 / (tau * rate)));
        }
        return signal.Shape(Envelope.Swell(0.003, Math.Min(0.08, seconds / 4), seconds));
    }

    /// <summary>
    /// Adds level × fall^i × sin(omega × i + phase). The sine runs on the two-term recurrence
    /// s[i+1] = 2 cos(omega) s[i] − s[i−1], which is exact enough for seconds of sound and far
    /// cheaper than a sine per sample.
    /// </summary>
    private static void AddDecayingSine(Signal signal, double omega, double phase, double level, double fall)
    {
        var twoCos = 2 * DeterministicMath.Cos(omega);
        var previous = DeterministicMath.Sin(phase - omega);
        var current = DeterministicMath.Sin(phase);
        for (var i = 0; i < signal.Length; i++)
        {
            signal.Samples[i] += level * current;
            level *= fall;
            var next = twoCos * current - previous;
            previous = current;
            current = next;
        }
    }

    /// <summary>
    /// Noise through a band-pass (or low-pass when <paramref name="q"/> is 0) whose centre follows
    /// <paramref name="centre"/> over time; pink when <paramref name="pink"/>, for softer hiss.
    /// </summary>
    public static Signal Noise(int rate, double seconds, ulong seed, Func<double, double> centre, double q,
        Func<double, double> envelope, bool pink = false)
    {
        var signal = new Signal(rate, seconds);
        var random = new SeededRandom(seed);
        var filter = new Biquad(rate);
        var second = new Biquad(rate);
        var colour = new PinkFilter();
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            if (i % 16 == 0)
            {
                var f = centre(t);
                if (q > 0)
                {
                    filter.SetBandPass(f, q);
                    second.SetBandPass(f, q);
                }
                else
                {
                    filter.SetLowPass(f);
                    second.SetLowPass(f);
                }
            }
            var white = random.Noise();
            var x = pink ? colour.Process(white) : white;
            signal.Samples[i] = second.Process(filter.Process(x)) * envelope(t);
        }
        return signal;
    }

    /// <summary>A chord of soft detuned saws through a low-pass, for pads and swells.</summary>
    public static Signal Pad(int rate, IReadOnlyList<double> frequencies, double seconds, double cutoff, Func<double, double> envelope)
    {
        var signal = new Signal(rate, seconds);
        foreach (var f in frequencies)
        {
            var a = new Oscillator(Wave.Saw, rate, 0.13 * f % 1);
            var b = new Oscillator(Wave.Saw, rate, 0.71 * f % 1);
            var c = new Oscillator(Wave.Triangle, rate);
            var filter = Biquad.LowPass(rate, cutoff, 0.6);
            for (var i = 0; i < signal.Length; i++)
                signal.Samples[i] += filter.Process(0.35 * a.Next(f * 1.0035) + 0.35 * b.Next(f * 0.9965) + 0.5 * c.Next(f));
        }
        return signal.Gain(1.0 / Math.Max(1, frequencies.Count)).Shape(envelope);
    }

    /// <summary>A tight random sparkle: <paramref name="count"/> tiny high bells scattered over <paramref name="seconds"/>.</summary>
    public static Signal Sparkle(int rate, double seconds, int count, ulong seed, double lowHz, double highHz, Func<double, double> density)
    {
        var signal = new Signal(rate, seconds);
        var random = new SeededRandom(seed);
        for (var n = 0; n < count; n++)
        {
            var at = random.NextDouble() * seconds * 0.85;
            var f = lowHz * DeterministicMath.Pow(highHz / lowHz, random.NextDouble());
            var ping = Tone(rate, Wave.Sine, 0.09, f, Envelope.Percussive(0.002, 0.018));
            signal.Mix(ping, at, density(at / seconds) * random.Range(0.4, 1));
        }
        return signal;
    }
}
