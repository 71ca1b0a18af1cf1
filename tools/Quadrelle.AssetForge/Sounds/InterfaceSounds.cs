using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>Buttons, sliding panels and tutorial cues: short, soft and round, so they never tire.</summary>
public static class InterfaceSounds
{
    /// <summary>A rounded glass "pock".</summary>
    public static Signal SelectButton(int r) => new Signal(r, 0.14)
        .Mix(Voices.Tone(r, Wave.Sine, 0.14, 1480, 1050, 0.05, Envelope.Percussive(0.002, 0.03)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.1, 2960, 2100, 0.05, Envelope.Percussive(0.001, 0.012)), 0, 0.25)
        .Mix(Voices.Noise(r, 0.02, 101, _ => 4000, 1.2, Envelope.Percussive(0.0005, 0.004)), 0, 0.5);

    /// <summary>An airy whoosh that rises as the panel arrives.</summary>
    public static Signal TableSlide(int r) =>
        Voices.Noise(r, 0.45, 102, t => 350 * Pow(2200.0 / 350, Envelope.Rise(t / 0.32)), 0.9, Envelope.Swell(0.16, 0.26, 0.45), pink: true);

    /// <summary>A light fingertip tap.</summary>
    public static Signal TutorialHand(int r) => new Signal(r, 0.16)
        .Mix(Voices.Tone(r, Wave.Sine, 0.16, 880, 660, 0.04, Envelope.Percussive(0.002, 0.025)))
        .Mix(Voices.Tone(r, Wave.Triangle, 0.08, 1320, Envelope.Percussive(0.001, 0.01)), 0, 0.15);

    /// <summary>A rising two-note "look here".</summary>
    public static Signal TutorialArrow(int r) => new Signal(r, 0.34)
        .Mix(Voices.Tone(r, Wave.Sine, 0.16, NoteFrequency(79), Envelope.Percussive(0.003, 0.045)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.24, NoteFrequency(86), Envelope.Percussive(0.003, 0.06)), 0.09)
        .Mix(Voices.Tone(r, Wave.Sine, 0.24, NoteFrequency(98), Envelope.Percussive(0.002, 0.03)), 0.09, 0.12);

    /// <summary>Two dull knocks and the click of a latch: the skill is shut.</summary>
    public static Signal SkillLock(int r)
    {
        var signal = new Signal(r, 0.3);
        foreach (var (at, high, low) in new[] { (0.0, 190.0, 120.0), (0.1, 160.0, 100.0) })
        {
            signal.Mix(Voices.Tone(r, Wave.Sine, 0.14, high, low, 0.05, Envelope.Percussive(0.002, 0.035)), at);
            signal.Mix(Voices.Noise(r, 0.06, (ulong)(110 + at * 10), _ => 900, 0, Envelope.Percussive(0.001, 0.015)), at, 0.5);
        }
        return signal.Mix(Voices.Noise(r, 0.03, 113, _ => 2500, 4, Envelope.Percussive(0.0005, 0.006)), 0.1, 1.5);
    }

    /// <summary>A confident upward pluck over a soft thump: let's go.</summary>
    public static Signal PlayButton(int r) => new Signal(r, 0.45)
        .Mix(Voices.Pluck(r, NoteFrequency(79), 0.4, 0.6))
        .Mix(Voices.Pluck(r, NoteFrequency(86), 0.38, 0.6), 0.07)
        .Mix(Voices.Bell(r, NoteFrequency(98), 0.3, 0.5), 0.07, 0.2)
        .Mix(Voices.Tone(r, Wave.Sine, 0.15, 150, 90, 0.06, Envelope.Percussive(0.002, 0.04)), 0, 0.6);

    /// <summary>A clean countdown beep.</summary>
    public static Signal CountDown(int r) => new Signal(r, 0.22)
        .Mix(Voices.Tone(r, Wave.Sine, 0.22, 988, Envelope.Adsr(0.004, 0.04, 0.6, 0.1, 0.06)))
        .Mix(Voices.Tone(r, Wave.Sine, 0.22, 1976, Envelope.Adsr(0.004, 0.03, 0.4, 0.08, 0.05)), 0, 0.2);
}
