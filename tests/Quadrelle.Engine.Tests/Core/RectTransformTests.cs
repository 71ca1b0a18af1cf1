/*
 * Checks how a RectTransform derives its rectangle and local position from anchors, size and
 * parent, and how it takes the place of a plain Transform. The tests read derived values straight
 * back without stepping a frame, so these must be up to date as soon as a property is set.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class RectTransformTests : HostTest
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta: full stretch with -80 gives
    /// 1080 - 80 = 1000. Position is measured from the parent's centre: the top left anchor lies at
    /// (-540, 960), and an anchored offset of (100, -50) gives (-440, 910).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 0f, 0f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 0f, 1f, 1f, -80f, -20f, 5f, 0f, 5f, 0f, 1000f, 1900f)]
    [InlineData(0f, 1f, 0f, 1f, 200f, 100f, 100f, -50f, -440f, 910f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 10f, 10f, 0f, 0f, 540f, -960f, 10f, 10f)]
    public void Rect_and_local_position_come_from_anchors_in_the_parent(
        float minX, float minY, float maxX, float maxY, float sizeX, float sizeY,
        float anchoredX, float anchoredY, float localX, float localY, float width, float height)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform)).GetComponent<RectTransform>()!;
        canvas.sizeDelta = new Vector2(1080f, 1920f);
        var child = new GameObject("child", typeof(RectTransform)).GetComponent<RectTransform>()!;
        child.SetParent(canvas, false);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.sizeDelta = new Vector2(sizeX, sizeY);
        child.anchoredPosition = new Vector2(anchoredX, anchoredY);

        Assert.Equal(width, child.rect.width, 3);
        Assert.Equal(height, child.rect.height, 3);
        Assert.Equal(localX, child.localPosition.X, 3);
        Assert.Equal(localY, child.localPosition.Y, 3);
    }

    [Fact]
    public void Anchored_children_follow_when_the_parent_is_resized()
    {
        var parent = new GameObject("p", typeof(RectTransform)).GetComponent<RectTransform>()!;
        parent.sizeDelta = new Vector2(400f, 400f);
        var corner = new GameObject("c", typeof(RectTransform)).GetComponent<RectTransform>()!;
        corner.SetParent(parent, false);
        corner.anchorMin = corner.anchorMax = new Vector2(1f, 1f);
        corner.anchoredPosition = new Vector2(-10f, -10f);
        var version = corner.version;

        parent.sizeDelta = new Vector2(600f, 400f);

        // The anchor at the parent's top right corner moves from (200, 200) to (300, 200); the
        // offset of -10 on both axes gives (290, 190).
        Assert.Equal(new Vector3(290f, 190f, 0f), corner.localPosition);
        Assert.True(corner.version > version);
    }

    [Fact]
    public void Adding_a_rect_transform_replaces_the_plain_one_in_place()
    {
        var parent = new GameObject("p").transform;
        var go = new GameObject("g");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(3f, 4f, 5f);
        var child = new GameObject("c").transform;
        child.SetParent(go.transform, false);

        var rect = go.AddComponent<RectTransform>();

        // Replacing the transform has to update the links to the old one: the object's own, the
        // parent's child list and the child's parent.
        Assert.Same(rect, go.transform);
        Assert.Same(rect, parent.GetChild(0));
        Assert.Same(rect, child.parent);
        Assert.Equal(new Vector3(3f, 4f, 5f), rect.localPosition);
        Assert.Same(rect, go.GetComponent<Transform>());
    }

    [Fact]
    public void Offsets_move_the_edges_and_corners_are_in_world_space()
    {
        var rt = new GameObject("r", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(100f, 50f);
        rt.offsetMax = new Vector2(60f, 25f);
        // Moving the right edge from 50 to 60 widens the rectangle to 110 and leaves the left edge
        // at -50, so the centre shifts to x = 5.
        Assert.Equal(new Vector2(110f, 50f), rt.sizeDelta);
        Assert.Equal(new Vector2(-50f, -25f), rt.offsetMin);

        rt.localScale = new Vector3(2f, 2f, 1f);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Scale acts around the centre at x = 5: 5 - 2 * 55 = -105 and 5 + 2 * 55 = 115.
        Assert.Equal(new Vector3(-105f, -50f, 0f), corners[0]);
        Assert.Equal(new Vector3(115f, 50f, 0f), corners[2]);
    }
}
