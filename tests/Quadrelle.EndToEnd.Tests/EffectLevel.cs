namespace Quadrelle.EndToEnd.Tests;

/// <summary>One effect as heard in the recording: its loudest 50 ms and the music's level around it.</summary>
public readonly record struct EffectLevel(string Clip, double AtMs, double EffectDb, double MusicDb)
{
    public double MarginDb => EffectDb - MusicDb;
}
