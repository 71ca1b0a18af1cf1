using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>Coins, unlocks, records and the home screen's result animation.</summary>
public static class RewardSounds
{
    /// <summary>The classic two-step coin: B5 then E6, a little hollow like a square wave but softer.</summary>
    public static Signal Coin(int r)
    {
        static Signal Step(int rate, double f, double seconds, double decay) => new Signal(rate, seconds)
            .Mix(Voices.Tone(rate, Wave.Sine, seconds, f, Envelope.Percussive(0.002, decay)))
            .Mix(Voices.Tone(rate, Wave.Sine, seconds, 3 * f, Envelope.Percussive(0.002, decay * 0.6)), 0, 0.25);

        return new Signal(r, 0.45)
            .Mix(Step(r, NoteFrequency(83), 0.08, 0.05))
            .Mix(Step(r, NoteFrequency(88), 0.37, 0.13), 0.07)
            .Mix(Voices.Bell(r, NoteFrequency(100), 0.3, 0.4), 0.07, 0.12);
    }

    /// <summary>A magic rising arpeggio with sparkles: something new is open.</summary>
    public static Signal Unlock(int r)
    {
        var signal = new Signal(r, 0.85);
        var notes = new[] { 76, 80, 83, 88 };
        for (var n = 0; n < notes.Length; n++) signal.Mix(Voices.Bell(r, NoteFrequency(notes[n]), 0.6, 0.7), n * 0.045, 0.5);
        signal.Mix(Voices.Sparkle(r, 0.6, 14, 301, 3000, 7000, x => 1 - 0.5 * x), 0.1, 0.3);
        signal.Mix(Voices.Pad(r, notes.Take(3).Select(n => NoteFrequency(n - 12)).ToArray(), 0.7, 2000, Envelope.Swell(0.1, 0.4, 0.7)), 0.05, 0.3);
        return Reverb.AddTo(signal, 0.25);
    }

    /// <summary>A little fanfare: three brass pick-ups to a held G5 over a C major chord.</summary>
    public static Signal Highscore(int r)
    {
        var signal = new Signal(r, 1.7);
        var notes = new[] { (67, 0.0, 0.14), (72, 0.12, 0.14), (76, 0.24, 0.14), (79, 0.36, 0.95) };
        foreach (var (note, at, hold) in notes) signal.Mix(Brass(r, NoteFrequency(note), hold), at, 0.55);
        signal.Mix(Voices.Pad(r, new[] { NoteFrequency(60), NoteFrequency(64), NoteFrequency(67) }, 1.3, 1500,
            Envelope.Swell(0.1, 0.6, 1.3)), 0.36, 0.5);
        foreach (var note in new[] { 84, 88, 91 }) signal.Mix(Voices.Bell(r, NoteFrequency(note), 0.9, 0.6), 0.36, 0.18);
        signal.Mix(Voices.Sparkle(r, 0.8, 16, 311, 3500, 8000, x => 1 - x), 0.4, 0.25);
        return Reverb.AddTo(signal, 0.3);
    }

    /// <summary>A gentle falling sigh, not a jeer: four notes sinking into a soft E minor.</summary>
    public static Signal Lose(int r)
    {
        var signal = new Signal(r, 1.9);
        var notes = new[] { (67, 0.0, 0.26), (66, 0.28, 0.26), (65, 0.56, 0.26), (64, 0.84, 0.75) };
        foreach (var (note, at, hold) in notes)
        {
            var f = NoteFrequency(note);
            var last = note == 64;
            var envelope = Envelope.Adsr(0.02, 0.1, 0.7, hold, last ? 0.3 : 0.06);
            var length = hold + (last ? 0.32 : 0.08);
            var to = last ? f * Exp2(-0.4 / 12) : f;
            signal.Mix(Voices.Tone(r, Wave.Triangle, length, f, to, last ? hold : 0, envelope, 5, last ? 12 : 0), at, 0.6);
            signal.Mix(Voices.Tone(r, Wave.Sine, length, f / 2, to / 2, last ? hold : 0, envelope), at, 0.3);
        }
        signal.Mix(Voices.Pad(r, new[] { NoteFrequency(52), NoteFrequency(55), NoteFrequency(59) }, 1.0, 900,
            Envelope.Swell(0.3, 0.5, 1.0)), 0.84, 0.4);
        return Reverb.AddTo(Filters.LowPass(signal, 2500), 0.3);
    }

    /// <summary>A pop that jumps up: the score shows.</summary>
    public static Signal ScoreAppear(int r) => new Signal(r, 0.35)
        .Mix(Voices.Tone(r, Wave.Sine, 0.3, 350, 1100, 0.08, Envelope.Percussive(0.002, 0.06)))
        .Mix(Voices.Bell(r, 2200, 0.25, 0.4), 0.05, 0.15);

    /// <summary>Stars hovering: a cloud of tiny high bells over a breath of air.</summary>
    public static Signal StarsHover(int r)
    {
        var air = Voices.Noise(r, 1.0, 321, _ => 6000, 0.7, Envelope.Swell(0.3, 0.5, 1.0));
        return new Signal(r, 1.0)
            .Mix(Voices.Sparkle(r, 1.0, 28, 322, 3000, 8000, x => Envelope.Rise(x * 3) * (1 - 0.6 * x)))
            .Mix(air, 0, 0.5)
            .Mix(Voices.Bell(r, NoteFrequency(91), 0.8, 0.3), 0.1, 0.15)
            .Mix(Voices.Bell(r, NoteFrequency(95), 0.7, 0.3), 0.25, 0.12);
    }

    /// <summary>The stars burst: a bright crack, a chord and falling glitter.</summary>
    public static Signal StarsBurst(int r)
    {
        var signal = new Signal(r, 0.75)
            .Mix(Voices.Noise(r, 0.2, 331, _ => 3000, 0.6, Envelope.Percussive(0.001, 0.05)), 0, 1.2);
        foreach (var note in new[] { 84, 91, 96, 100 }) signal.Mix(Voices.Bell(r, NoteFrequency(note), 0.65, 0.7), 0.005, 0.25);
        signal.Mix(Voices.Sparkle(r, 0.6, 20, 332, 2500, 7000, x => 1 - x), 0.05, 0.35);
        return Reverb.AddTo(signal, 0.2);
    }

    /// <summary>A bubble pop.</summary>
    public static Signal StarsPop(int r) => new Signal(r, 0.25)
        .Mix(Voices.Tone(r, Wave.Sine, 0.2, 900, 350, 0.05, Envelope.Percussive(0.001, 0.04)))
        .Mix(Voices.Noise(r, 0.02, 341, _ => 3000, 2, Envelope.Percussive(0.0005, 0.004)), 0, 0.5);

    /// <summary>
    /// The counting bar: exactly one second of twelve soft ticks, alternating two pitches, that loops
    /// for as long as the count runs.
    /// </summary>
    public static Signal PointCount(int r)
    {
        var signal = new Signal(r, r);
        var slot = r / 12;
        for (var k = 0; k < 12; k++)
        {
            var f = k % 2 == 0 ? NoteFrequency(96) : NoteFrequency(98);
            var tick = new Signal(r, 0.04)
                .Mix(Voices.Tone(r, Wave.Sine, 0.04, f, Envelope.Percussive(0.0008, 0.008)))
                .Mix(Voices.Tone(r, Wave.Sine, 0.04, f * 1.5, Envelope.Percussive(0.0008, 0.005)), 0, 0.3);
            signal.MixWrapped(tick, k * slot);
        }
        return signal;
    }

    /// <summary>A coin takes off: an upward whoosh ending in a glint.</summary>
    public static Signal CoinFlyUp(int r) => new Signal(r, 0.5)
        .Mix(Voices.Noise(r, 0.4, 351, t => 900 * Pow(5, Math.Min(1, t / 0.35)), 1.2, Envelope.Swell(0.08, 0.25, 0.4)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.3, 1000, 2000, 0.3, Envelope.Swell(0.05, 0.2, 0.3)), 0, 0.2)
        .Mix(Voices.Bell(r, NoteFrequency(100), 0.2, 0.5), 0.28, 0.35);

    /// <summary>The next theme's picture flies off: airy whoosh with a glimmer of A major.</summary>
    public static Signal ScoreBackground(int r)
    {
        var signal = new Signal(r, 0.75)
            .Mix(Voices.Noise(r, 0.75, 361, t => 500 * Pow(6, Sin(Math.PI * Math.Min(1, t / 0.7))), 0.9, Envelope.Swell(0.2, 0.4, 0.75), pink: true))
            .Mix(Voices.Sparkle(r, 0.6, 10, 362, 3000, 7000, x => x));
        foreach (var note in new[] { 81, 85, 88 }) signal.Mix(Voices.Bell(r, NoteFrequency(note), 0.35, 0.5), 0.4, 0.15);
        return signal;
    }

    /// <summary>The next theme is shown: a D major seventh rolled on bells over a warm swell.</summary>
    public static Signal ScoreNextLevel(int r)
    {
        var signal = new Signal(r, 1.3);
        var notes = new[] { 74, 78, 81, 85 };
        for (var n = 0; n < notes.Length; n++) signal.Mix(Voices.Bell(r, NoteFrequency(notes[n]), 1.1, 0.5), n * 0.04, 0.4);
        signal.Mix(Voices.Pad(r, new[] { NoteFrequency(62), NoteFrequency(66), NoteFrequency(69) }, 1.2, 1600,
            Envelope.Swell(0.2, 0.6, 1.2)), 0, 0.35);
        return Reverb.AddTo(signal, 0.3);
    }

    /// <summary>A soft brass note: a saw whose low-pass opens as it speaks, with a little vibrato.</summary>
    private static Signal Brass(int r, double frequency, double hold)
    {
        var length = hold + 0.12;
        var tone = Voices.Tone(r, Wave.Saw, length, frequency * 0.985, frequency, 0.04, Envelope.Adsr(0.025, 0.08, 0.75, hold, 0.1), 5.5, hold > 0.5 ? 10 : 0);
        return Filters.LowPass(tone, t => frequency * (1.5 + 3 * Envelope.Rise(t / 0.06) * (1 - 0.4 * Envelope.Rise((t - 0.06) / 0.3))), 0.8);
    }
}
