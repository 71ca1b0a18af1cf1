/*
 * Checks the camera's conversion between screen pixels and world units, and which camera counts as
 * the main one. NewCamera places a tagged camera 10 units in front of the z = 0 plane, so a screen
 * point with depth 10 lands on that plane.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Rendering;

public class CameraTests : HostTest
{
    private static Camera NewCamera(float x = 0f, float y = 0f)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(x, y, -10f);
        return cam;
    }

    /// <summary>
    /// The 1920-pixel height covers 10 units, so one unit is 192 pixels, and screen y runs
    /// downwards. For y = 672 the result is (960 - 672) / 192 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(0f, 0f, -2.8125f, 5f)]
    [InlineData(1080f, 1920f, 2.8125f, -5f)]
    [InlineData(540f, 672f, 0f, 1.5f)]
    public void Screen_points_map_to_a_world_ten_units_tall(float sx, float sy, float wx, float wy)
    {
        var w = NewCamera().ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        Assert.Equal(0f, w.Z, 4);
    }

    [Fact]
    public void A_moved_camera_shifts_the_world_and_the_conversion_round_trips()
    {
        var cam = NewCamera(3f, -2f);
        var w = cam.ScreenToWorldPoint(new Vector3(540f + 192f, 960f, 0f));
        Assert.Equal(new Vector2(4f, -2f), new Vector2(w.X, w.Y));
        // Relative to the camera at (3, -2) the point is (-1.75, 2.5), which gives screen position
        // (204, 480).
        var s = cam.WorldToScreenPoint(new Vector3(1.25f, 0.5f, 0f));
        var back = cam.ScreenToWorldPoint(s);
        Assert.Equal(1.25f, back.X, 4);
        Assert.Equal(0.5f, back.Y, 4);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one()
    {
        var plain = new GameObject("Plain").AddComponent<Camera>();
        // An untagged camera serves as main while no enabled tagged one exists, and does so again
        // once the tagged one is disabled.
        Assert.Same(plain, Camera.main);
        var tagged = NewCamera();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
    }
}
