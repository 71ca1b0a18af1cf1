/*
 * Builds a birdsong by mixing short synthesised calls into one signal at fixed start times, then
 * adding reverb to the whole. Chirp computes its samples directly, while Whistle is a single
 * sliding tone from Voices.
 */
using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>A small songbird in the garden: three chirps, a trill, and a falling whistle.</summary>
public static class BirdSong
{
    public static Signal Render(int r)
    {
        var signal = new Signal(r, 4.0);
        foreach (var (at, low, high) in new[] { (0.15, 2600.0, 4300.0), (0.32, 2700.0, 4500.0), (0.52, 2500.0, 4100.0) })
            signal.Mix(Chirp(r, 0.085, low, high), at, 0.8);
        // Each note starts 75 ms later, 60 Hz lower and slightly louder: the sixth, n = 5, sweeps
        // 3000 to 3900 Hz at 1.925 s with gain 0.8.
        for (var n = 0; n < 6; n++) signal.Mix(Chirp(r, 0.05, 3300 - n * 60, 4200 - n * 60), 1.55 + n * 0.075, 0.55 + 0.05 * n);
        signal.Mix(Whistle(r, 0.45, 4300, 2400), 2.35, 0.7);
        signal.Mix(Chirp(r, 0.07, 2800, 4400), 3.05, 0.6);
        signal.Mix(Chirp(r, 0.07, 2900, 4600), 3.2, 0.5);
        return Reverb.AddTo(signal, 0.18, 0.7, 0.4);
    }

    /// <summary>A quick up-and-down sweep with a throaty warble and a touch of second harmonic.</summary>
    private static Signal Chirp(int r, double seconds, double low, double high)
    {
        var signal = new Signal(r, seconds);
        var osc = new Oscillator(Wave.Sine, r);
        var overtone = new Oscillator(Wave.Sine, r);
        for (var i = 0; i < signal.Length; i++)
        {
            var x = (double)i / signal.Length;
            // The sweep peaks near x = 0.38 and is back at low by x = 0.77, where Min holds it.
            var f = low + (high - low) * Sin(Math.PI * Math.Min(1, x * 1.3));
            f *= 1 + 0.02 * Sin(TwoPi * 45 * i / r);
            // Full level lasts from x = 0.2 to about 0.67, so the fade covers the sweep's end.
            var envelope = Envelope.Rise(x * 5) * Envelope.Rise((1 - x) * 3);
            signal.Samples[i] = envelope * (osc.Next(f) + 0.15 * overtone.Next(2 * f));
        }
        return signal;
    }

    /// <summary>A long clear note sliding down.</summary>
    private static Signal Whistle(int r, double seconds, double from, double to) =>
        Voices.Tone(r, Wave.Sine, seconds, from, to, seconds, Envelope.Swell(0.04, 0.2, seconds), 9, 25);
}
