using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// The outline of a radially filled rectangle: starting at the bottom centre and sweeping
/// clockwise on screen, the points where the sweep meets the edge, corners included, so a fan
/// from the centre through them covers exactly the filled part.
/// </summary>
public static class RadialFill
{
    /// <summary>Writes the boundary points into <paramref name="points"/> (at least 7 long) and returns their count.</summary>
    public static int Boundary(Rect rect, float amount, Span<Vector2> points)
    {
        if (amount <= 0f) return 0;
        if (amount > 1f) amount = 1f;
        var center = rect.center;
        var hw = rect.width * 0.5f;
        var hh = rect.height * 0.5f;
        // Angles measured clockwise on screen from straight down; corners in sweep order.
        var cornerAngle = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, 2 * MathF.PI - cornerAngle };
        var end = amount * 2f * MathF.PI;
        var n = 0;
        points[n++] = PointAt(center, hw, hh, 0f);
        foreach (var a in corners)
            if (a < end) points[n++] = PointAt(center, hw, hh, a);
        points[n++] = PointAt(center, hw, hh, end);
        return n;
    }

    private static Vector2 PointAt(Vector2 center, float hw, float hh, float angle)
    {
        // Down is +y on screen; sweeping clockwise from down turns towards -x (the left).
        var dx = -MathF.Sin(angle);
        var dy = MathF.Cos(angle);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return new Vector2(center.X + dx * t, center.Y + dy * t);
    }
}
