/*
 * Holds one particle's mutable state as a value type, so assignment copies it.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Effects;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    /// <summary>
    /// A lifetime of zero or less gives 1; otherwise the ratio exceeds 1 once age passes lifetime.
    /// </summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
