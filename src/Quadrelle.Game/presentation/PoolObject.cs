using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Presentation;

/// <summary>Marks an instance as belonging to a pool; <see cref="isPooled"/> is true while it is idle there.</summary>
public sealed class PoolObject : MonoBehaviour
{
    public string poolName = string.Empty;
    public bool isPooled;
}
