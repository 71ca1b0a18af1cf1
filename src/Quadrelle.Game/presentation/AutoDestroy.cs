using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Presentation;

/// <summary>Removes its object two seconds after it starts.</summary>
public sealed class AutoDestroy : MonoBehaviour
{
    public const float LifetimeSeconds = 2f;

    protected override void Start() => Destroy(gameObject, LifetimeSeconds);
}
