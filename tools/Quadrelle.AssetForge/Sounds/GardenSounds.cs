using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>Flowers blossoming on the board and petals falling in the night garden.</summary>
public static class GardenSounds
{
    /// <summary>A harp glissando up C major pentatonic: a bud begins to open.</summary>
    public static Signal FlowerStart(int r)
    {
        var signal = new Signal(r, 0.7);
        var notes = new[] { 72, 74, 76, 79, 81, 84 };
        for (var n = 0; n < notes.Length; n++) signal.Mix(Voices.Pluck(r, NoteFrequency(notes[n]), 0.7 - n * 0.035, 0.6), n * 0.035, 0.5);
        return Reverb.AddTo(signal, 0.3);
    }

    /// <summary>The bloom: an F major seventh swelling, crowned by one bell.</summary>
    public static Signal FlowerBlossom(int r)
    {
        var chord = new[] { NoteFrequency(65), NoteFrequency(69), NoteFrequency(72), NoteFrequency(76) };
        var signal = new Signal(r, 1.0)
            .Mix(Voices.Pad(r, chord, 1.0, 2200, Envelope.Swell(0.35, 0.5, 1.0)))
            .Mix(Voices.Bell(r, NoteFrequency(93), 0.7, 0.4), 0.25, 0.35)
            .Mix(Voices.Sparkle(r, 0.7, 10, 401, 3000, 6500, x => Envelope.Rise(x * 2) * (1 - x)), 0.2, 0.25);
        return Reverb.AddTo(signal, 0.3);
    }

    /// <summary>Petals scatter: a soft puff and a short cascade of falling bells.</summary>
    public static Signal FlowerExplode(int r)
    {
        var signal = new Signal(r, 0.7)
            .Mix(Voices.Noise(r, 0.4, 411, t => 2500 * Pow(0.25, Math.Min(1, t / 0.3)), 0, Envelope.Percussive(0.004, 0.09), pink: true), 0, 1.5);
        var notes = new[] { 100, 96, 93, 91 };
        for (var n = 0; n < notes.Length; n++) signal.Mix(Voices.Bell(r, NoteFrequency(notes[n]), 0.45, 0.5), 0.02 + n * 0.03, 0.2);
        signal.Mix(Voices.Sparkle(r, 0.5, 12, 412, 3000, 7000, x => 1 - x), 0.02, 0.2);
        return Reverb.AddTo(signal, 0.2);
    }

    /// <summary>Leaves drifting down: band-passed pink noise fluttering like paper in the air.</summary>
    public static Signal DropLeaf(int r)
    {
        const double length = 1.1;
        static double Flutter(double t) =>
            0.45 + 0.55 * Math.Abs(Sin(TwoPi * 7 * t) * 0.5 + Sin(TwoPi * 11.3 * t + 1) * 0.3 + Sin(TwoPi * 17.9 * t + 2) * 0.2);

        var high = Voices.Noise(r, length, 421, t => 2200 + 600 * Sin(TwoPi * 2.3 * t), 0.8, Envelope.Swell(0.15, 0.5, length), pink: true)
            .Shape(Flutter);
        var low = Voices.Noise(r, length, 422, _ => 900, 0.9, Envelope.Swell(0.2, 0.5, length), pink: true)
            .Shape(t => Flutter(t + 0.37));
        return high.Mix(low, 0, 0.4);
    }
}
