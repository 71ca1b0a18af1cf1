/*
 * Counts how often the scene is walked, through Events.queue.builds, and checks that pointer hits
 * follow scene changes. The constructor renders one frame, so each test starts with a list already
 * built. Tests then move or press the pointer with the PresentationTest helpers and read the
 * outcome from Events.pointerData.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.Input;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Rendering;

/// <summary>
/// The renderer and the event system share one ordered list: the scene is walked again only after
/// something that shapes the list changed, and never missed when it did.
/// </summary>
public class RenderListSharingTests : PresentationTest
{
    private readonly Canvas _canvas;
    private readonly Image _button;

    public RenderListSharingTests()
    {
        _canvas = NewCanvas();
        _button = NewImage(_canvas, "Button", 300, 500, 200, 200);
        Tick();
    }

    /// <summary>
    /// A running total, so tests compare it with a reading taken beforehand.
    /// </summary>
    private int Builds => Events.queue.builds;

    [Fact]
    public void A_still_scene_is_not_walked_again_while_the_pointer_moves_over_it()
    {
        var before = Builds;
        // The pointer goes from x 250 to 340, inside the button's span of 200 to 400, so the hit
        // stays the same.
        for (var i = 0; i < 10; i++) MoveTo(250 + i * 10, 500);

        Assert.Equal(before, Builds);
        Assert.Same(_button.gameObject, Events.pointerData.pointerCurrentRaycast.gameObject);
    }

    [Fact]
    public void A_frame_in_which_something_moves_walks_once_for_both_the_pointer_and_the_drawing()
    {
        var before = Builds;
        MoveTo(300, 500);
        _button.rectTransform.anchoredPosition += new Vector2(5f, 0f);
        MoveTo(310, 500);
        MoveTo(320, 500);

        // The first move finds the list still valid; the shift of the button costs the single
        // walk, and the last move reuses its result.
        Assert.Equal(before + 1, Builds);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("moved here")]
    [InlineData("shown")]
    [InlineData("sorted above")]
    public void A_change_made_between_frames_is_seen_by_the_next_press(string change)
    {
        // Starts clear of the button, whose span ends at x 400. As the later sibling it lies above
        // the button once both share a place.
        var other = NewImage(_canvas, "Other", 800, 500, 200, 200);
        var recorder = other.gameObject.AddComponent<EventRecorder>();
        switch (change)
        {
            case "created":
                EngineObject.DestroyImmediate(other.gameObject);
                Tick();
                other = NewImage(_canvas, "Other", 300, 500, 200, 200);
                // The first recorder went with the destroyed object, so the new one must be
                // watched instead.
                recorder = other.gameObject.AddComponent<EventRecorder>();
                break;
            case "moved here":
                Tick();
                other.rectTransform.position = new Vector3(300f, 500f, 0f);
                break;
            case "shown":
                other.rectTransform.position = new Vector3(300f, 500f, 0f);
                other.gameObject.SetActive(false);
                Tick();
                other.gameObject.SetActive(true);
                break;
            default:
                // Sorted under the button by a canvas of its own, then lifted above it.
                other.rectTransform.position = new Vector3(300f, 500f, 0f);
                var own = other.gameObject.AddComponent<Canvas>();
                own.overrideSorting = true;
                own.sortingOrder = -5;
                Tick();
                // Changed after the Tick, so the list of that frame still has the button on top;
                // only a fresh walk lets the press reach Other.
                own.sortingOrder = 5;
                break;
        }

        PressAt(300, 500);

        Assert.Same(other.gameObject, Events.pointerData.pointerPressRaycast.gameObject);
        Assert.StartsWith("Down:Other", recorder.Joined);
    }
}
