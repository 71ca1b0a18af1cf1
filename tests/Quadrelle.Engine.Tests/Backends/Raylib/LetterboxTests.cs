/*
 * Checks the mapping between a window and a canvas that is scaled uniformly and centred in it,
 * with bars over the rest. Each test builds a box with Letterbox.Fit and asks it for points, pixel
 * rectangles or bars. The expected numbers rest on a reference canvas of 1080 by 1920.
 */
using System.Numerics;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Backends.Raylib;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = Letterbox.ReferenceCanvas;

    [Theory]
    // window w, h → scale, offset x, offset y
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)] // too wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // too tall: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Fits_the_canvas_centred_at_the_largest_uniform_scale(int w, int h, float scale, float ox, float oy)
    {
        // The scale is the smaller of w / 1080 and h / 1920, and the offset is half of what is
        // left over. At 1920 by 1080 the scale is 0.5625, the canvas 607.5 wide and the offset
        // (1920 - 607.5) / 2 = 656.25.
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 3);
        Assert.Equal(oy, box.Offset.Y, 3);
    }

    [Fact]
    public void Screen_and_canvas_points_map_both_ways_and_the_bars_lie_outside_the_canvas()
    {
        var box = Letterbox.Fit(new Vector2(1080, 960), Canvas);

        Assert.Equal(new Vector2(540, 960), box.ScreenToCanvas(new Vector2(540, 480)));
        Assert.Equal(new Vector2(270, 0), box.CanvasToScreen(Vector2.Zero));
        // The canvas spans x 270 to 810 here, so 100 maps to (100 - 270) / 0.5 = -340 and 1000 to
        // 1460.
        Assert.True(box.ScreenToCanvas(new Vector2(100, 480)).X < 0);
        Assert.True(box.ScreenToCanvas(new Vector2(1000, 480)).X > Canvas.X);
    }

    [Fact]
    public void A_canvas_rectangle_becomes_whole_window_pixels_covering_it()
    {
        var box = Letterbox.Fit(new Vector2(540, 960), Canvas);

        // Edges round outward: the right edge (100 + 201) * 0.5 = 150.5 becomes 151, giving a
        // width of 151 - 50 = 101.
        Assert.Equal((50, 100, 101, 50), box.CanvasRectToScreen(new Rect(100, 200, 201, 100)));
        Assert.Equal(0, box.CanvasRectToScreen(new Rect(10, 10, -5, 3)).width);
    }

    [Fact]
    public void A_minimised_window_maps_everything_to_the_origin_instead_of_dividing_by_zero()
    {
        var box = Letterbox.Fit(Vector2.Zero, Canvas);

        Assert.Equal(Vector2.Zero, box.ScreenToCanvas(new Vector2(10, 10)));
    }

    [Theory]
    // window w, h → bars (x, y, w, h)…
    [InlineData(540, 960)]
    [InlineData(1080, 960, 0, 0, 270, 960, 810, 0, 270, 960)]
    [InlineData(540, 1200, 0, 0, 540, 120, 0, 1080, 540, 120)]
    [InlineData(542, 960, 0, 0, 1, 960, 541, 0, 1, 960)]
    public void Bars_cover_exactly_the_window_outside_the_canvas(int w, int h, params int[] bars)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);
        var found = new (int, int, int, int)[4];

        // Bars fills the caller's buffer and returns how many entries it wrote, so only the first
        // n are compared.
        var n = box.Bars(found);

        var expected = new List<(int, int, int, int)>();
        for (var i = 0; i < bars.Length; i += 4) expected.Add((bars[i], bars[i + 1], bars[i + 2], bars[i + 3]));
        Assert.Equal(expected, found.Take(n));
    }
}
