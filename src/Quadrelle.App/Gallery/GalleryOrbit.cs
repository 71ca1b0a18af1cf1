using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.App.Gallery;

using Time = Quadrelle.Engine.Time.Time;

/// <summary>Moves its object round a circle in the world, so the trail behind it has something to draw.</summary>
public sealed class GalleryOrbit : MonoBehaviour
{
    public Vector3 center;
    public float radius = 0.45f;
    public float turnsPerSecond = 0.5f;

    protected override void Update()
    {
        var angle = Time.time * turnsPerSecond * 2f * MathF.PI;
        transform.position = center + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
    }
}
