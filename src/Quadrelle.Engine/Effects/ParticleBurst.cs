namespace Quadrelle.Engine.Effects;

/// <summary><see cref="count"/> particles at <see cref="time"/> into each cycle, repeated <see cref="cycles"/> times <see cref="repeatInterval"/> apart.</summary>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.01f);
