namespace Quadrelle.Engine.Audio;

/// <summary>Mixer levels are set in decibels; the voices want a linear gain.</summary>
public static class Decibels
{
    /// <summary>The level the mixer treats as silence.</summary>
    public const float Silence = -144f;

    /// <summary>0 dB is unity, −6.02 dB about half, −144 dB (or lower) nothing at all.</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
