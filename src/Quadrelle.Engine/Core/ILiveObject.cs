namespace Quadrelle.Engine.Core;

/// <summary>
/// Anything that can be destroyed while others still hold a reference to it. Destroyed objects
/// are tested explicitly through <see cref="IsAlive"/> rather than an overloaded equality.
/// </summary>
public interface ILiveObject
{
    bool IsAlive { get; }
}
