using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>Shapes and lines on the board, and the skills that change it.</summary>
public static class BoardSounds
{
    /// <summary>G major pentatonic from G5 upward: the line-clear chimes climb it.</summary>
    private static readonly int[] ChimeNotes = { 79, 83, 86, 91, 95, 98 };

    /// <summary>A small lift: a triangle blip sliding up.</summary>
    public static Signal BlockSelect(int r) => new Signal(r, 0.16)
        .Mix(Voices.Tone(r, Wave.Triangle, 0.16, 520, 780, 0.06, Envelope.Percussive(0.003, 0.045)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.12, 1040, 1560, 0.06, Envelope.Percussive(0.002, 0.03)), 0, 0.3);

    /// <summary>A gem set down on wood: a low tock with a glassy tap on top.</summary>
    public static Signal BlockPlace(int r) => new Signal(r, 0.26)
        .Mix(Voices.Tone(r, Wave.Sine, 0.2, 240, 150, 0.04, Envelope.Percussive(0.001, 0.045)))
        .Mix(Voices.Noise(r, 0.05, 201, _ => 1400, 2, Envelope.Percussive(0.0005, 0.012)), 0, 1.2)
        .Mix(Voices.Bell(r, NoteFrequency(93), 0.22, 0.3), 0.004, 0.12);

    /// <summary>
    /// Chimes for <paramref name="lines"/> cleared lines: one more climbing note per line over a
    /// shimmering swish; from three lines a sparkle, at four a warm low bloom under it all.
    /// </summary>
    public static Signal LineClear(int r, int lines)
    {
        var length = 0.55 + 0.18 * lines;
        var signal = new Signal(r, length);
        var notes = lines + 1;
        for (var n = 0; n < notes; n++)
        {
            var at = n * 0.055;
            signal.Mix(Voices.Bell(r, NoteFrequency(ChimeNotes[n]), length - at, 0.55), at, 0.6);
            signal.Mix(Voices.Pluck(r, NoteFrequency(ChimeNotes[n] - 12), Math.Min(0.5, length - at), 0.5), at, 0.25);
        }
        signal.Mix(Voices.Noise(r, 0.35 + 0.06 * lines, (ulong)(210 + lines), t => 2500 * Pow(3, Envelope.Rise(t / 0.3)), 0.8,
            Envelope.Swell(0.05, 0.25, 0.35 + 0.06 * lines), pink: true), 0, 0.5);
        if (lines >= 3)
            signal.Mix(Voices.Sparkle(r, length * 0.8, 10 * lines, (ulong)(220 + lines), 3000, 8000, x => 1 - x), 0.12, 0.35);
        if (lines >= 4)
        {
            signal.Mix(Voices.Tone(r, Wave.Sine, 0.9, 98, Envelope.Percussive(0.01, 0.25)), 0, 0.5);
            signal.Mix(Voices.Pad(r, new[] { NoteFrequency(67), NoteFrequency(71), NoteFrequency(74) }, 1.1, 1800,
                Envelope.Swell(0.08, 0.6, 1.1)), 0.05, 0.35);
        }
        return Reverb.AddTo(signal, 0.25);
    }

    /// <summary>A soft "uh-uh": two low, rounded notes falling.</summary>
    public static Signal BlockWrong(int r)
    {
        var signal = new Signal(r, 0.34)
            .Mix(Voices.Tone(r, Wave.Square, 0.11, 220, Envelope.Adsr(0.005, 0.05, 0.5, 0.05, 0.05)), 0, 0.5)
            .Mix(Voices.Tone(r, Wave.Triangle, 0.11, 220, Envelope.Adsr(0.005, 0.05, 0.5, 0.05, 0.05)))
            .Mix(Voices.Tone(r, Wave.Square, 0.22, 175, 165, 0.15, Envelope.Adsr(0.005, 0.06, 0.5, 0.1, 0.1)), 0.11, 0.5)
            .Mix(Voices.Tone(r, Wave.Triangle, 0.22, 175, 165, 0.15, Envelope.Adsr(0.005, 0.06, 0.5, 0.1, 0.1)), 0.11);
        return Filters.LowPass(signal, 900);
    }

    /// <summary>A quick swish and a turning click.</summary>
    public static Signal BlockRotate(int r) => new Signal(r, 0.26)
        .Mix(Voices.Noise(r, 0.24, 230, t => 1200 * Pow(3.5, Envelope.Rise(t / 0.18)), 1.5, Envelope.Swell(0.05, 0.15, 0.24)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.16, 620, 930, 0.08, Envelope.Percussive(0.002, 0.03)), 0.02, 0.5);

    /// <summary>A rising glissando that blooms into a bright chord.</summary>
    public static Signal WinLine(int r)
    {
        var signal = new Signal(r, 0.9)
            .Mix(Voices.Tone(r, Wave.Sine, 0.4, 500, 2000, 0.35, Envelope.Swell(0.05, 0.1, 0.4)), 0, 0.5);
        foreach (var note in new[] { 86, 90, 93 }) signal.Mix(Voices.Bell(r, NoteFrequency(note), 0.6, 0.6), 0.3, 0.4);
        return Reverb.AddTo(signal, 0.25);
    }

    /// <summary>A deep boom with a crackling tail, rounded off so it stays warm.</summary>
    public static Signal Bomb(int r)
    {
        var signal = new Signal(r, 1.2)
            .Mix(Voices.Tone(r, Wave.Sine, 1.0, 120, 38, 0.5, Envelope.Percussive(0.003, 0.28)))
            .Mix(Voices.Noise(r, 1.1, 240, t => 5000 * Pow(0.05, Math.Min(1, t / 0.8)), 0, Envelope.Percussive(0.002, 0.22)), 0, 3);
        var random = new SeededRandom(241);
        for (var n = 0; n < 40; n++)
        {
            var at = 0.02 + 0.5 * random.NextDouble() * random.NextDouble();
            var centre = random.Range(2000, 5000);
            signal.Mix(Voices.Noise(r, 0.02, 242 + (ulong)n, _ => centre, 3, Envelope.Percussive(0.0003, 0.003)),
                at, random.Range(0.3, 1.0) * (1 - at));
        }
        return Reverb.AddTo(Filters.Saturate(signal, 2), 0.2);
    }

    /// <summary>A rocket: a rising whoosh and tone after a small launch pop.</summary>
    public static Signal Rocket(int r)
    {
        var tone = Filters.LowPass(Voices.Tone(r, Wave.Saw, 0.6, 220, 880, 0.45, Envelope.Swell(0.03, 0.3, 0.6)), 2000);
        return new Signal(r, 0.8)
            .Mix(Voices.Noise(r, 0.8, 250, t => 600 * Pow(5000.0 / 600, Math.Min(1, t / 0.45)), 1.2, Envelope.Swell(0.05, 0.35, 0.8)))
            .Mix(tone, 0, 0.25)
            .Mix(Voices.Tone(r, Wave.Sine, 0.1, 400, 120, 0.05, Envelope.Percussive(0.001, 0.025)), 0, 0.6);
    }

    /// <summary>A wobbling magnetic hum, swelling up and dying away.</summary>
    public static Signal Magnet(int r)
    {
        const double length = 2.0;
        var hum = new Signal(r, length);
        var a = new Oscillator(Wave.Saw, r);
        var b = new Oscillator(Wave.Saw, r, 0.4);
        for (var i = 0; i < hum.Length; i++) hum.Samples[i] = 0.5 * (a.Next(110) + b.Next(110.8));
        Filters.LowPass(hum, t => 800 + 400 * Sin(TwoPi * 5 * t), 2);
        var rising = Voices.Tone(r, Wave.Sine, length, 220, 440, length, Envelope.Swell(0.3, 0.5, length));
        var shimmer = Voices.Tone(r, Wave.Sine, length, 660, Envelope.Swell(0.2, 0.5, length))
            .Shape(t => 0.7 + 0.3 * Sin(TwoPi * 8 * t));
        return hum.Shape(Envelope.Swell(0.15, 0.4, length)).Mix(rising, 0, 0.2).Mix(shimmer, 0, 0.12);
    }

    /// <summary>The magnet lets go: a falling whistle and a soft landing.</summary>
    public static Signal MagnetDrop(int r) => new Signal(r, 0.5)
        .Mix(Voices.Tone(r, Wave.Sine, 0.32, 900, 160, 0.3, Envelope.Swell(0.01, 0.08, 0.32)), 0, 0.4)
        .Mix(Voices.Tone(r, Wave.Sine, 0.2, 140, 80, 0.06, Envelope.Percussive(0.002, 0.04)), 0.28)
        .Mix(Voices.Noise(r, 0.08, 260, _ => 800, 0, Envelope.Percussive(0.001, 0.02)), 0.28, 0.8);
}
