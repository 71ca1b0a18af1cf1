namespace Quadrelle.Engine.Effects;

public enum ParticleSystemStopBehavior
{
    /// <summary>Emission stops; live particles finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}
