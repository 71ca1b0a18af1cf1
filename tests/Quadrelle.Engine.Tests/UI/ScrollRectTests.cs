/*
 * Drags, flings and wheels a scrolling list and checks where its content ends up. NewList puts
 * content 1000 high in a view 400 high, so it can travel 600. The content hangs from the top edge,
 * so its anchored y is 0 at the start of the list and 600 at the end. Drag leaves the pointer
 * down, which lets a test look at the content before it calls Release.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class ScrollRectTests : PresentationTest
{
    private ScrollRect NewList(ScrollRect.MovementType movement, bool inertia = false)
    {
        var view = NewImage(NewCanvas(), "view", 540, 960, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = new GameObject("content", typeof(RectTransform));
        content.transform.SetParent(view.transform, false);
        var rt = (RectTransform)content.transform;
        // Anchor and pivot both sit at the top centre, which makes an anchored y of 0 mean that
        // the tops of content and view meet.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(400f, 1000f);
        rt.anchoredPosition = Vector2.Zero;
        scroll.content = rt;
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        return scroll;
    }

    private void Drag(float fromY, float toY, int steps = 5)
    {
        PressAt(540, fromY);
        // The pointer moves in equal steps with a frame for each, as velocity depends on movement
        // spread over frames. Multiplying before dividing makes the last step land on the target.
        for (var i = 1; i <= steps; i++) MoveTo(540, fromY + (toY - fromY) * i / steps);
    }

    /// <summary>
    /// Dragging up by 300 moves the content by just that. 900 stops at the travel limit of 600, and
    /// a downward drag from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(900f, 600f)]
    [InlineData(-150f, 0f)]
    public void A_clamped_list_never_shows_past_its_ends(float dragBy, float expected)
    {
        var scroll = NewList(ScrollRect.MovementType.Clamped);
        Drag(960, 960 + dragBy);
        Release();
        Tick();
        Assert.Equal(expected, scroll.content!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_normalised_position_runs_from_one_at_the_top_to_zero_at_the_bottom()
    {
        var scroll = NewList(ScrollRect.MovementType.Clamped);
        Tick();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = 0f;
        // The normalised value is 1 - y / 600, so 0 gives 600 and 0.5 gives 300. Setting it moves
        // the content without a Tick.
        Assert.Equal(600f, scroll.content!.anchoredPosition.Y, 3);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, scroll.content.anchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_ends()
    {
        var scroll = NewList(ScrollRect.MovementType.Clamped);
        MoveTo(540, 960);
        Pointer.Scroll(-1f);
        Tick();
        // One notch down moves the content by 40. Five notches back would reach -160, so the top
        // end stops it at 0.
        Assert.Equal(40f, scroll.content!.anchoredPosition.Y, 3);
        Pointer.Scroll(5f);
        Tick();
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void After_a_fling_the_content_glides_slows_and_stops_inside_its_bounds()
    {
        var scroll = NewList(ScrollRect.MovementType.Clamped, inertia: true);
        Drag(900, 1100, steps: 4);
        // Read while the pointer is still down, so any movement after it comes from inertia and
        // not from the drag.
        var released = scroll.content!.anchoredPosition.Y;
        Release();
        Tick();
        Assert.True(scroll.velocity.Y > 0f);
        var after = scroll.content.anchoredPosition.Y;
        Assert.True(after > released);
        Tick(200);
        // The speed has to reach exactly zero, or the content would creep and the unrounded
        // comparison below would fail.
        Assert.Equal(0f, scroll.velocity.Y);
        var rest = scroll.content.anchoredPosition.Y;
        Assert.InRange(rest, after, 600f);
        Tick(10);
        Assert.Equal(rest, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void An_elastic_list_stretches_past_its_end_while_dragged_and_springs_back()
    {
        var scroll = NewList(ScrollRect.MovementType.Elastic);
        Drag(960, 760);
        var stretched = scroll.content!.anchoredPosition.Y;
        // A drag of -200 without resistance would give -200, so this range shows that the content
        // goes past its end but lags behind the pointer.
        Assert.InRange(stretched, -199f, -1f);
        Release();
        Tick(60);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Moving_reports_the_new_normalised_position()
    {
        var scroll = NewList(ScrollRect.MovementType.Clamped);
        var seen = new List<float>();
        scroll.onValueChanged.AddListener(v => seen.Add(v.Y));
        Drag(960, 1260);
        Release();
        Assert.NotEmpty(seen);
        // The drag of 300 is half of the travel, so the last value reported is 0.5.
        Assert.Equal(0.5f, seen[^1], 3);
    }
}
