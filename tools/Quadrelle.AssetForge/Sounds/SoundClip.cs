namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// One generated clip: its resource path (without extension), sample rate, kind, recipe and how it is
/// levelled: effects by their loudest sample, music by its loudest few seconds
/// (<paramref name="ShortTermLevel"/>), which is what the ear compares with the effects over it.
/// </summary>
public sealed record SoundClip(string Path, int Rate, ClipKind Kind, Func<int, Signal> Recipe, double? ShortTermLevel = null)
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    /// <summary>Peak level of an effect: 1 dB below full scale.</summary>
    public const double PeakLevel = 0.891;

    /// <summary>The stretch over which a music clip's level is taken: the 3 s short-term window of loudness meters.</summary>
    public const double ShortTermSeconds = 3;

    /// <summary>
    /// The background music's loudest 3 s: −31 dBFS RMS. The game plays effects at half volume
    /// (−6 dB) and music at full; the quietest effect (the point-count ticks) peaks at about −22 dBFS
    /// over 50 ms there, so every effect stands at least 6 dB above the music, with the ambience too.
    /// </summary>
    public const double MusicLevel = 0.02818;

    /// <summary>Rain and the bird play on the music player beside the background loop: −35 dBFS RMS, so the two together stay near −29.5 dBFS.</summary>
    public const double AmbientLevel = 0.01778;

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Renders the recipe and masters it: no offset, clean edges (one-shots), then levelled.</summary>
    public Signal Render()
    {
        var signal = Recipe(Rate);
        if (Kind == ClipKind.Loop)
        {
            var sum = 0.0;
            foreach (var x in signal.Samples) sum += x;
            var mean = sum / signal.Length;
            signal.Process(x => x - mean);
        }
        else
        {
            var blocker = new DcBlocker(Rate);
            signal.Process(blocker.Process);
            signal.Shape(Envelope.Swell(0.0015, 0.012, signal.Duration));
        }
        return ShortTermLevel is { } level
            ? signal.LevelLoudest(level, ShortTermSeconds, Kind == ClipKind.Loop)
            : signal.Normalize(PeakLevel);
    }
}
