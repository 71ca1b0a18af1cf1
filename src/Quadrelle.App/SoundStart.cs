namespace Quadrelle.App;

/// <summary>A clip the game started: its resource path, when (milliseconds after the audio output opened) and how long it lasts.</summary>
public readonly record struct SoundStart(string Clip, double AtMs, double Seconds);
