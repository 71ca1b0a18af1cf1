namespace Quadrelle.AssetForge.Sounds;

/// <summary>
/// One generated clip: its resource path (without extension), sample rate, kind, recipe and the
/// level its loudest sample is brought to.
/// </summary>
public sealed record SoundClip(string Path, int Rate, ClipKind Kind, Func<int, Signal> Recipe, double Peak = SoundClip.PeakLevel)
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    /// <summary>Peak level of a clip: 1 dB below full scale.</summary>
    public const double PeakLevel = 0.891;

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Renders the recipe and masters it: no offset, clean edges (one-shots), loudest sample at <see cref="Peak"/>.</summary>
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
        return signal.Normalize(Peak);
    }
}
