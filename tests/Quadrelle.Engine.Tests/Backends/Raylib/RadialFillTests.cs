/*
 * Checks the outline points of a radial fill, which RadialFill.Boundary writes into the caller's
 * span and counts in its return value. The sweep starts at the bottom centre and goes round by the
 * left, top and right sides.
 */
using System.Numerics;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

public class RadialFillTests
{
    private static readonly Rect Box = new(0, 0, 100, 100);

    [Fact]
    public void A_quarter_runs_from_the_bottom_centre_through_the_bottom_left_corner_to_the_left_centre()
    {
        Span<Vector2> points = stackalloc Vector2[8];
        var n = RadialFill.Boundary(Box, 0.25f, points);

        // The start, the corner passed on the way and the end of the sweep make three points.
        Assert.Equal(3, n);
        AssertNear(new Vector2(50, 100), points[0]);
        AssertNear(new Vector2(0, 100), points[1]);
        AssertNear(new Vector2(0, 50), points[2]);
    }

    [Fact]
    public void A_full_sweep_passes_all_four_corners_and_closes_where_it_started()
    {
        Span<Vector2> points = stackalloc Vector2[8];
        var n = RadialFill.Boundary(Box, 1f, points);

        // Start, four corners and end: the start point is written twice so that the outline
        // closes.
        Assert.Equal(6, n);
        AssertNear(new Vector2(0, 0), points[2]);
        AssertNear(new Vector2(100, 0), points[3]);
        AssertNear(new Vector2(100, 100), points[4]);
        AssertNear(points[0], points[5]);
    }

    [Fact]
    public void Nothing_is_filled_at_zero()
    {
        Span<Vector2> points = stackalloc Vector2[8];
        Assert.Equal(0, RadialFill.Boundary(Box, 0f, points));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The small tolerance absorbs float rounding in the computed edge points.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
