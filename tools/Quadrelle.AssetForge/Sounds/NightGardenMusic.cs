using static Quadrelle.AssetForge.Sounds.DeterministicMath;

namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// The background music: sixteen bars in D major at 70 beats a minute, a soft pad, a round bass, a
/// plucked arpeggio and a gentle bell-flute melody. Everything is written onto a loop, so notes and
/// reverb that ring past the last bar sound again under the first, and the loop point is seamless.
/// 70 beats a minute at 22050 Hz makes a sixteenth exactly 4725 samples, so every note starts on a
/// whole sample.
/// </summary>
public static class NightGardenMusic
{
    public const int BeatsPerMinute = 70;
    public const int Bars = 16;

    /// <summary>Chords: start beat, length in beats, bass note, voicing (MIDI notes).</summary>
    private static readonly (int Beat, int Length, int Bass, int[] Voicing)[] Chords =
    {
        (0, 8, 38, new[] { 54, 57, 61, 64 }),  // D major 9
        (8, 8, 47, new[] { 54, 57, 59, 62 }),  // B minor 7
        (16, 8, 43, new[] { 55, 59, 62, 66 }), // G major 7
        (24, 8, 40, new[] { 55, 59, 62, 64 }), // E minor 7
        (32, 8, 42, new[] { 57, 62, 64, 66 }), // D over F sharp
        (40, 8, 43, new[] { 59, 62, 66, 69 }), // G major 9
        (48, 8, 40, new[] { 55, 59, 62, 66 }), // E minor 9
        (56, 4, 45, new[] { 55, 57, 62, 64 }), // A suspended 4
        (60, 4, 45, new[] { 55, 57, 61, 64 }), // A 7, leading home to D
    };

    /// <summary>Melody: start beat, length in beats, MIDI note.</summary>
    private static readonly (double Beat, double Length, int Note)[] Melody =
    {
        (0, 1.5, 78), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 69), (4, 2, 71), (6, 2, 69),
        (8, 1.5, 74), (9.5, 0.5, 76), (10, 2, 78), (13, 1, 81), (14, 2, 78),
        (16, 1, 78), (17, 1, 76), (18, 2, 74), (20, 1.5, 71), (21.5, 0.5, 74), (22, 2, 76),
        (24, 1, 74), (25, 1, 71), (26, 2, 69), (28, 2, 71), (30, 2, 69),
        (32, 1.5, 81), (33.5, 0.5, 78), (34, 1, 76), (35, 1, 74), (36, 2, 76), (38, 2, 78),
        (40, 1.5, 83), (41.5, 0.5, 81), (42, 2, 78), (44, 1, 74), (45, 1, 76), (46, 2, 78),
        (48, 1.5, 79), (49.5, 0.5, 78), (50, 2, 76), (52, 1, 71), (53, 1, 74), (54, 2, 76),
        (56, 1.5, 74), (57.5, 0.5, 76), (58, 2, 74), (60, 1, 73), (61, 1, 76), (62, 2, 69),
    };

    /// <summary>Which chord tone each eighth of a bar plays in the arpeggio.</summary>
    private static readonly int[] ArpeggioPattern = { 0, 2, 3, 1, 2, 3, 1, 2 };

    public static int BeatSamples(int rate) => rate * 60 / BeatsPerMinute;

    public static Signal Render(int r)
    {
        var beat = BeatSamples(r);
        var loop = new Signal(r, Bars * 4 * beat);
        var seconds = (double)beat / r;
        var random = new SeededRandom(601);

        foreach (var (start, length, bass, voicing) in Chords)
        {
            var gate = length * seconds;
            var pad = Voices.Pad(r, voicing.Select(n => NoteFrequency(n)).ToArray(), gate + 2.5, 1100,
                Envelope.Adsr(1.4, 0.8, 0.85, gate, 2.2));
            loop.MixWrapped(pad, start * beat, 0.55);

            for (var b = 0; b < length; b += 4)
            {
                var note = Bass(r, NoteFrequency(bass), 3.8 * seconds);
                loop.MixWrapped(note, (start + b) * beat, 0.38);
            }

            for (var eighth = 0; eighth < length * 2; eighth++)
            {
                var tone = voicing[ArpeggioPattern[eighth % ArpeggioPattern.Length]] + 12;
                var accent = eighth % 4 == 0 ? 1.0 : 0.7;
                var pluck = Voices.Pluck(r, NoteFrequency(tone), 1.3, 0.35, 0.3);
                loop.MixWrapped(pluck, start * beat + eighth * beat / 2, 0.16 * accent * random.Range(0.85, 1.0));
            }

            loop.MixWrapped(Voices.Bell(r, NoteFrequency(voicing[^1] + 24), 2.5, 0.3), start * beat, 0.05);
        }

        foreach (var (start, length, note) in Melody)
        {
            var lead = Lead(r, NoteFrequency(note), length * seconds);
            loop.MixWrapped(lead, (int)Math.Round(start * beat), 0.3);
        }

        return Reverb.AddToLoop(loop, 0.45, 0.86, 0.35);
    }

    /// <summary>A round bass: a sine with a little triangle for body.</summary>
    private static Signal Bass(int r, double frequency, double hold)
    {
        var envelope = Envelope.Adsr(0.04, 0.5, 0.65, hold, 0.4);
        return new Signal(r, hold + 0.45)
            .Mix(Voices.Tone(r, Wave.Sine, hold + 0.45, frequency, envelope))
            .Mix(Voices.Tone(r, Wave.Triangle, hold + 0.45, frequency, envelope), 0, 0.25);
    }

    /// <summary>The melody voice: a breathy sine-and-triangle flute with a slow vibrato and a bell at its attack.</summary>
    private static Signal Lead(int r, double frequency, double hold)
    {
        var length = hold + 0.7;
        var envelope = Envelope.Adsr(0.07, 0.3, 0.75, hold * 0.92, 0.6);
        return new Signal(r, length)
            .Mix(Voices.Tone(r, Wave.Sine, length, frequency, frequency, 0, envelope, 4.8, 9))
            .Mix(Voices.Tone(r, Wave.Triangle, length, frequency, frequency, 0, envelope, 4.8, 9), 0, 0.2)
            .Mix(Voices.Bell(r, frequency * 2, 0.8, 0.2), 0, 0.12);
    }
}
