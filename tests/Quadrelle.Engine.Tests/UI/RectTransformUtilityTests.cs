/*
 * Checks conversions between screen points, world points and points local to a rectangle, on an
 * overlay canvas and on a camera canvas. Screen points here have y growing downwards, whereas Rect
 * places panels with y up; 960 is the same height in both because the canvas is 1920 high.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class RectTransformUtilityTests : PresentationTest
{
    [Fact]
    public void Canvas_points_convert_into_a_scaled_turned_rectangle_and_back()
    {
        var panel = Rect(NewCanvas(), "panel", 540, 960, 200, 100);
        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        panel.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var rt = (RectTransform)panel.transform;

        // The point is 100 above the centre. Undoing the quarter turn puts it on the positive x
        // axis, and undoing the scale of 2 leaves 50. The camera is null because the canvas is an
        // overlay.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(540f, 960f - 100f), null, out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        var back = RectTransformUtility.LocalToScreenPoint(rt, local);
        Assert.Equal(new Vector2(540f, 860f), back);
        // 190 above the centre becomes local x 95, inside the half width of 100. The next point,
        // 160 to the right, becomes 80 along local y, past the half height of 50.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(540f, 770f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(700f, 960f)));
    }

    [Fact]
    public void On_a_camera_canvas_local_points_follow_the_camera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(1f, 0f, -10f);
        var canvas = NewCanvas("World", RenderMode.ScreenSpaceCamera);
        canvas.worldCamera = camera;
        Tick();
        var child = new GameObject("child", typeof(RectTransform));
        child.transform.SetParent(canvas.transform, false);
        child.transform.position = new Vector3(1.5f, 0f, 0f);
        // One world unit is 192 pixels in this view. The child is 0.5 right of the camera at x 1,
        // hence 96, and the point at x 2 is a full unit away.
        Assert.Equal(new Vector2(540f + 96f, 960f), RectTransformUtility.LocalToScreenPoint(child.transform, Vector2.Zero));
        Assert.Equal(new Vector2(540f + 192f, 960f), RectTransformUtility.WorldToScreenPoint(camera, new Vector3(2f, 0f, 0f)));
    }
}
