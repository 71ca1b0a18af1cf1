using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Input;

/// <summary>What the pointer hit: the object actually under it (not the handler it bubbles to).</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && gameObject.IsAlive;

    public void Clear()
    {
        gameObject = null;
        screenPosition = default;
    }
}
