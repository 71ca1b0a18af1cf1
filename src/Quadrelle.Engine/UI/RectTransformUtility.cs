using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>Conversions between canvas pixels (y down) and the local space of a rectangle, whatever canvas it is on.</summary>
public static class RectTransformUtility
{
    /// <summary>The canvas point in the rectangle's local space (y up, pivot at the origin); false if the space is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (Matrix3x2.Invert(RenderQueue.LocalToCanvas(rect), out var inverse))
        {
            localPoint = Vector2.Transform(screenPoint, inverse);
            return true;
        }
        localPoint = Vector2.Zero;
        return false;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>Where a point of the world lands on the canvas through <paramref name="camera"/> (or the main camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        var cam = camera ?? Camera.main;
        if (cam is not null)
        {
            var s = cam.WorldToScreenPoint(worldPoint);
            return new Vector2(s.X, s.Y);
        }
        return Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), RenderQueue.WorldToCanvas());
    }

    /// <summary>Where a point of a transform's local space lands on the canvas.</summary>
    public static Vector2 LocalToScreenPoint(Transform transform, Vector2 localPoint) =>
        Vector2.Transform(localPoint, RenderQueue.LocalToCanvas(transform));
}
