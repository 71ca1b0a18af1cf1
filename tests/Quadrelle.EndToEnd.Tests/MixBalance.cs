namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// How far the effects stand above the music in a recording of a run, given the clips the App says it
/// started. The recorder joins the sound server's stream a moment after the App opened its output, so
/// the recording is lined up with the App's clock where the effects' attacks fall: the shift at which
/// the 50 ms after each reported start is, on average, loudest against the 50 ms before it. For each
/// effect: the music's short-term level is the power of the stretches within 1.5 s on either side
/// where no effect sounds (the 3 s around it); the effect's peak is its loudest 50 ms from its start,
/// with that music power taken away.
/// </summary>
public sealed class MixBalance
{
    private const double FrameMs = 10;
    private const int PeakFrames = 5;
    private const double MusicAroundMs = 1500;
    private const double LeadMs = 30;
    private const double TailMs = 150;
    private const double MeasuredMs = 400;
    private const int MinMusicFrames = 25;
    // The recorder joins while the App already plays: its first moments may hold the end of what was
    // buffered before, so they count neither as music nor as an effect.
    private const double JoiningMs = 300;
    private const double EarliestOffsetMs = -5000;
    private const double LatestOffsetMs = 2000;

    private MixBalance(double offsetMs, List<EffectLevel> effects, int unmeasured)
    {
        OffsetMs = offsetMs;
        Effects = effects;
        Unmeasured = unmeasured;
    }

    /// <summary>Where the App's clock falls in the recording: recording time = App time + this.</summary>
    public double OffsetMs { get; }

    public IReadOnlyList<EffectLevel> Effects { get; }

    /// <summary>Effects outside the recording, or with too little music-only time around them to measure the music against.</summary>
    public int Unmeasured { get; }

    public static MixBalance Measure(double[] samples, int rate, IReadOnlyList<PlayedSound> played)
    {
        Assert.NotEmpty(played);
        var frame = (int)(rate * FrameMs / 1000);
        var power = new double[samples.Length / frame];
        for (var k = 0; k < power.Length; k++)
        {
            double sum = 0;
            for (var i = k * frame; i < (k + 1) * frame; i++) sum += samples[i] * samples[i];
            power[k] = sum / frame;
        }
        var offsetMs = LineUp(power, played.Where(p => p.IsEffect).Select(p => p.AtMs).ToArray());

        var effectSounds = new bool[power.Length];
        var joined = Frame(JoiningMs);
        for (var k = 0; k < Math.Min(joined, power.Length); k++) effectSounds[k] = true;
        foreach (var p in played.Where(p => p.IsEffect))
        {
            var from = Frame(p.AtMs + offsetMs - LeadMs);
            var to = Frame(p.AtMs + offsetMs + p.Seconds * 1000 + TailMs);
            for (var k = Math.Max(0, from); k <= Math.Min(power.Length - 1, to); k++) effectSounds[k] = true;
        }

        var effects = new List<EffectLevel>();
        var unmeasured = 0;
        foreach (var p in played.Where(p => p.IsEffect))
        {
            var start = Frame(p.AtMs + offsetMs);
            var music = MusicPower(power, effectSounds, start);
            var end = Frame(p.AtMs + offsetMs + Math.Min(p.Seconds * 1000, MeasuredMs)) + PeakFrames;
            if (music is not { } musicPower || Frame(p.AtMs + offsetMs - LeadMs) < joined || end >= power.Length)
            {
                unmeasured++;
                continue;
            }
            var loudest = 0.0;
            for (var k = Math.Max(0, Frame(p.AtMs + offsetMs - LeadMs)); k + PeakFrames <= end; k++)
                loudest = Math.Max(loudest, Mean(power, k, PeakFrames));
            effects.Add(new EffectLevel(p.Clip, p.AtMs, Decibels(loudest - musicPower), Decibels(musicPower)));
        }
        return new MixBalance(offsetMs, effects, unmeasured);
    }

    private static double LineUp(double[] power, double[] effectStarts)
    {
        Assert.NotEmpty(effectStarts);
        var best = (Rise: double.MinValue, OffsetMs: 0.0);
        for (var offset = EarliestOffsetMs; offset <= LatestOffsetMs; offset += FrameMs)
        {
            double rise = 0;
            var count = 0;
            foreach (var at in effectStarts)
            {
                var k = Frame(at + offset);
                if (k - PeakFrames - 1 < 0 || k + PeakFrames > power.Length) continue;
                var after = Mean(power, k, PeakFrames);
                var before = Mean(power, k - PeakFrames - 1, PeakFrames);
                if (after <= 0 || before <= 0) continue;
                rise += 10 * Math.Log10(after / before);
                count++;
            }
            if (count * 2 >= effectStarts.Length && rise / count > best.Rise) best = (rise / count, offset);
        }
        Assert.True(best.Rise > 0, "no shift of the recording puts the reported effects on rising sound");
        return best.OffsetMs;
    }

    private static double Mean(double[] power, int from, int count)
    {
        double sum = 0;
        for (var k = from; k < from + count; k++) sum += power[k];
        return sum / count;
    }

    private static double? MusicPower(double[] power, bool[] effectSounds, int around)
    {
        var reach = (int)(MusicAroundMs / FrameMs);
        double sum = 0;
        var count = 0;
        for (var k = Math.Max(0, around - reach); k <= Math.Min(power.Length - 1, around + reach); k++)
        {
            if (effectSounds[k]) continue;
            sum += power[k];
            count++;
        }
        return count >= MinMusicFrames ? sum / count : null;
    }

    private static int Frame(double ms) => (int)Math.Floor(ms / FrameMs);

    /// <summary>A power as decibels of full scale; nothing left (an effect not heard) reads as −200.</summary>
    private static double Decibels(double power) => power > 0 ? 10 * Math.Log10(power) : -200;

    /// <summary>min / median / max of a level, for the test's output.</summary>
    public static string Spread(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? "none" : $"{sorted[0]:0.0} / {sorted[sorted.Length / 2]:0.0} / {sorted[^1]:0.0} dB";
    }
}
