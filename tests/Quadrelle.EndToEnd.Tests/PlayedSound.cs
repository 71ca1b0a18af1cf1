namespace Quadrelle.EndToEnd.Tests;

/// <summary>A clip the App reported starting, in milliseconds after its sound output opened.</summary>
public readonly record struct PlayedSound(string Clip, double AtMs, double Seconds)
{
    public bool IsEffect => Clip.StartsWith("sound/sfx/", StringComparison.Ordinal);
}
