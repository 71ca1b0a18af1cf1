namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// A steady shower that loops: a soft hiss bed plus thousands of single drops. The bed is filtered
/// around the loop twice so its filters are already settled where the loop starts, and drops that
/// ring past the end carry on from the start.
/// </summary>
public static class RainShower
{
    public const double Seconds = 12;

    public static Signal Render(int r)
    {
        var loop = new Signal(r, Seconds);
        var random = new SeededRandom(501);
        var white = new double[loop.Length];
        for (var i = 0; i < white.Length; i++) white[i] = random.Noise();

        var pink = new PinkFilter();
        var low = Biquad.LowPass(r, 3500);
        var high = Biquad.HighPass(r, 300);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < white.Length; i++)
            {
                var bed = high.Process(low.Process(pink.Process(white[i])));
                if (pass == 1) loop.Samples[i] = bed * (0.85 + 0.15 * DeterministicMath.Sin(DeterministicMath.TwoPi * 2 * i / loop.Length));
            }
        }
        loop.Gain(1.5);

        for (var n = 0; n < 1400; n++)
        {
            var f = 1800 * DeterministicMath.Pow(5000.0 / 1800, random.NextDouble());
            var drop = Voices.Tone(r, Wave.Sine, 0.04, f, f * 0.85, 0.02, Envelope.Percussive(0.0005, random.Range(0.004, 0.01)));
            loop.MixWrapped(drop, random.Next(loop.Length), random.Range(0.02, 0.12));
        }
        for (var n = 0; n < 150; n++)
        {
            var centre = random.Range(600, 1500);
            var patter = Voices.Noise(r, 0.05, 510 + (ulong)n, _ => centre, 2, Envelope.Percussive(0.001, 0.012));
            loop.MixWrapped(patter, random.Next(loop.Length), random.Range(0.1, 0.3));
        }
        return loop;
    }
}
