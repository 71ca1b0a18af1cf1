namespace Quadrelle.Engine.Effects;

/// <summary>A value picked uniformly between two bounds for each new particle.</summary>
public readonly record struct MinMaxRange(float min, float max)
{
    public static implicit operator MinMaxRange(float constant) => new(constant, constant);

    public float Pick(Random random) => min == max ? min : min + (float)random.NextDouble() * (max - min);

    public float Pick(SeededRandom random) => min == max ? min : min + (float)random.NextDouble() * (max - min);
}
