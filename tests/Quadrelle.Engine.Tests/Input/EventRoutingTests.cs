/*
 * Checks which object a pointer event reaches and what that object is told, for canvases, masks,
 * groups, buttons and world colliders. Tests place images by centre and size in canvas pixels,
 * move and press a simulated pointer, and run frames so the event system can react. EventRecorder
 * components then show the events in order, while buttons show clicks, state and tint. Two things
 * are kept apart throughout: the object the ray hits, and the object whose handler gets the event,
 * which may be an ancestor.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Physics2D;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Input;

public class EventRoutingTests : PresentationTest
{
    [Fact]
    public void The_pressed_target_keeps_the_drag_and_the_release_wherever_the_pointer_goes()
    {
        var canvas = NewCanvas();
        var a = NewImage(canvas, "A", 200, 500, 100, 100).gameObject.AddComponent<EventRecorder>();
        var b = NewImage(canvas, "B", 800, 500, 100, 100).gameObject.AddComponent<EventRecorder>();

        PressAt(200, 500);
        // Between the images, which span 150 to 250 and 750 to 850, nothing is hit, so the drag
        // begins with "-".
        MoveTo(500, 500);
        MoveTo(800, 500);
        Release();

        // A took the press, so it gets everything up to the release, even over B. There is no
        // Click, because the release is over another target.
        Assert.Equal("Down:A BeginDrag:- Drag:- Drag:B Up:B EndDrag:B", a.Joined);
        Assert.Empty(b.events);
    }

    [Fact]
    public void A_handler_up_the_hierarchy_gets_the_event_and_sees_the_object_actually_hit()
    {
        var canvas = NewCanvas();
        var area = NewImage(canvas, "PlayArea", 540, 960, 1000, 1000);
        var recorder = area.gameObject.AddComponent<EventRecorder>();
        var shape = NewImage(area, "Shape", 540, 700, 100, 100);
        var cell = NewImage(shape, "Cell", 540, 700, 50, 50);
        // The cell lies on top but takes no rays, so the hit falls to Shape. Shape has no handler,
        // and the event climbs to PlayArea.
        cell.raycastTarget = false;

        PressAt(540, 700);
        Assert.Equal("Down:Shape", recorder.Joined);
        // The press raycast keeps the object hit, while pointerPress keeps the one that handled
        // it.
        Assert.Same(shape.gameObject, Events.pointerData.pointerPressRaycast.gameObject);
        Assert.Same(area.gameObject, Events.pointerData.pointerPress);
    }

    [Fact]
    public void A_non_interactable_button_gets_no_click_and_shows_the_disabled_tint()
    {
        var canvas = NewCanvas();
        var image = NewImage(canvas, "Btn", 540, 960, 300, 120);
        var button = image.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Tick();

        button.interactable = false;
        // Tint changes fade over time, so these frames let the fade finish before the colour is
        // compared.
        Tick(10);
        Assert.Equal(button.colors.disabledColor, image.currentTint);
        Click(540, 960);
        Assert.Equal(button.colors.disabledColor, image.currentTint);
        Assert.Equal(0, clicks);

        button.interactable = true;
        Tick(10);
        Click(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_inside_a_non_interactable_group_gets_no_click()
    {
        var canvas = NewCanvas();
        var panel = NewImage(canvas, "Panel", 540, 960, 600, 600);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = NewImage(panel, "Btn", 540, 960, 300, 120).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        group.interactable = false;

        Click(540, 960);
        Assert.Equal(0, clicks);
        // The button's own interactable flag was never touched; the state comes from the group
        // above it.
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void A_disabled_button_component_passes_the_click_to_the_parent_handler()
    {
        var canvas = NewCanvas();
        var parent = NewImage(canvas, "Parent", 540, 960, 600, 600);
        var recorder = parent.gameObject.AddComponent<EventRecorder>();
        var button = NewImage(parent, "Btn", 540, 960, 300, 120).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // A disabled component no longer handles events, so the search goes on to the parent. The
        // button's image is still hit, which is why the recorder names Btn.
        button.enabled = false;

        Click(540, 960);
        Assert.Equal(0, clicks);
        Assert.Equal("Down:Btn Up:Btn Click:Btn", recorder.Joined);
    }

    [Fact]
    public void A_pressed_button_shows_its_pressed_tint_and_clicks_on_release_over_it()
    {
        var canvas = NewCanvas();
        var image = NewImage(canvas, "Btn", 540, 960, 300, 120);
        var button = image.gameObject.AddComponent<Button>();
        // Without a fade the tint reaches its target in the frame of the press, so it can be
        // compared at once.
        button.colors = button.colors with { fadeDuration = 0f, pressedColor = Color.red };
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        PressAt(540, 960);
        Assert.Equal(Color.red, image.currentTint);
        // The recorded command is checked as well, to show that the tint reaches the drawing and
        // not only the component.
        var drawn = Backend.Commands[Backend.Commands.Count - 1];
        Assert.Equal(Color.red, drawn.Color);
        Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click()
    {
        var canvas = NewCanvas();
        var button = NewImage(canvas, "Btn", 540, 960, 300, 120).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        PressAt(540, 960);
        // The button spans 900 to 1020 vertically, so y = 300 is well off it.
        MoveTo(540, 300);
        Release();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each value names the one rule that puts a target on top; the test builds a pair of
    /// overlapping targets for it.
    /// </summary>
    public enum Overlap
    {
        LaterSibling,
        HigherCanvasOrder,
        HigherSortingLayer,
        OverlayOverCameraCanvas,
        GraphicOverCollider,
    }

    [Theory]
    [InlineData(Overlap.LaterSibling)]
    [InlineData(Overlap.HigherCanvasOrder)]
    [InlineData(Overlap.HigherSortingLayer)]
    [InlineData(Overlap.OverlayOverCameraCanvas)]
    [InlineData(Overlap.GraphicOverCollider)]
    public void The_top_most_of_two_overlapping_targets_wins(Overlap kind)
    {
        // The camera canvas and the sprite need a camera to be seen through. It looks at the
        // origin, so a world object there appears at the screen centre, (540, 960), where the test
        // presses.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        GameObject top;
        GameObject bottom;
        switch (kind)
        {
            case Overlap.LaterSibling:
            {
                var c = NewCanvas();
                bottom = NewImage(c, "Bottom", 540, 960, 200, 200).gameObject;
                top = NewImage(c, "Top", 540, 960, 200, 200).gameObject;
                break;
            }
            case Overlap.HigherCanvasOrder:
            {
                // The winner is created first here and in the next two cases, so creation order
                // cannot be what decides.
                var high = NewCanvas("High", order: 5);
                var low = NewCanvas("Low", order: 1);
                top = NewImage(high, "Top", 540, 960, 200, 200).gameObject;
                bottom = NewImage(low, "Bottom", 540, 960, 200, 200).gameObject;
                break;
            }
            case Overlap.HigherSortingLayer:
            {
                // The sorting layer is compared before the order: -5 on the higher layer beats 50
                // on the default one.
                var gun = NewCanvas("Gun", order: -5, layer: SortingLayer.GunName);
                var def = NewCanvas("Default", order: 50);
                top = NewImage(gun, "Top", 540, 960, 200, 200).gameObject;
                bottom = NewImage(def, "Bottom", 540, 960, 200, 200).gameObject;
                break;
            }
            case Overlap.OverlayOverCameraCanvas:
            {
                var overlay = NewCanvas("Overlay");
                // An order of 100 does not lift a camera canvas above an overlay canvas.
                var cam = NewCanvas("CameraCanvas", RenderMode.ScreenSpaceCamera, order: 100);
                cam.worldCamera = camera;
                top = NewImage(overlay, "Top", 540, 960, 200, 200).gameObject;
                bottom = new GameObject("Bottom", typeof(RectTransform));
                bottom.transform.SetParent(cam.transform, false);
                ((RectTransform)bottom.transform).sizeDelta = new Vector2(200, 200);
                bottom.AddComponent<Image>();
                break;
            }
            default:
            {
                // A collider in the world, hit through physics, against a UI graphic: the graphic
                // wins.
                var sprite = new GameObject("Bottom");
                sprite.AddComponent<SpriteRenderer>();
                sprite.AddComponent<BoxCollider2D>();
                bottom = sprite;
                top = NewImage(NewCanvas(), "Top", 540, 960, 200, 200).gameObject;
                break;
            }
        }
        var topRecorder = top.AddComponent<EventRecorder>();
        var bottomRecorder = bottom.AddComponent<EventRecorder>();

        PressAt(540, 960);
        Assert.Equal("Down:Top", topRecorder.Joined);
        Assert.Empty(bottomRecorder.events);

        // With the top target hidden the same press must reach the bottom one. This shows it could
        // be hit all along and was empty above only because it was covered. The held press is
        // released first so that a new one can begin.
        top.SetActive(false);
        Release();
        PressAt(540, 960);
        Assert.Equal("Down:Bottom", bottomRecorder.Joined);
    }

    /// <summary>
    /// Ways to change which target is on top after the pointer has already been used once.
    /// </summary>
    public enum Reorder
    {
        SiblingMovedLast,
        CanvasOrderLowered,
        NewerTargetAdded,
        GraphicDisabled,
    }

    /// <summary>The kept list is walked again after a change of order or activation, and the pointer finds the new top.</summary>
    [Theory]
    [InlineData(Reorder.SiblingMovedLast, "D")]
    [InlineData(Reorder.CanvasOrderLowered, "B")]
    [InlineData(Reorder.NewerTargetAdded, "C")]
    [InlineData(Reorder.GraphicDisabled, "D")]
    public void After_a_change_of_order_the_pointer_hits_the_new_top_most_target(Reorder change, string expected)
    {
        var low = NewCanvas("Low", order: 1);
        var high = NewCanvas("High", order: 2);
        NewImage(low, "B", 540, 960, 200, 200);
        var d = NewImage(high, "D", 540, 960, 200, 200);
        var a = NewImage(high, "A", 540, 960, 200, 200);
        // From bottom to top the stack is B, D, A. This click makes the raycaster build its list
        // while A is on top; without it the second click would find no outdated order to correct.
        Click(540, 960);
        Assert.Same(a.gameObject, Events.pointerData.pointerPressRaycast.gameObject);

        switch (change)
        {
            case Reorder.SiblingMovedLast:
                // D now comes after A among its siblings, so it is on top.
                d.transform.SetAsLastSibling();
                break;
            case Reorder.CanvasOrderLowered:
                // Order 0 puts the whole canvas, with both D and A, below the other canvas at
                // order 1, so B is on top.
                high.sortingOrder = 0;
                break;
            case Reorder.NewerTargetAdded:
                NewImage(high, "C", 540, 960, 200, 200);
                break;
            default:
                // Only the graphic is switched off, not its object; D is next below.
                a.enabled = false;
                break;
        }
        Click(540, 960);

        Assert.Equal(expected, Events.pointerData.pointerPressRaycast.gameObject!.name);
    }

    [Fact]
    public void A_world_collider_is_hit_through_the_camera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(1f, 0f, -10f);
        var cell = new GameObject("Cell");
        cell.transform.position = new Vector3(2f, 1f, 0f);
        cell.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var recorder = cell.AddComponent<EventRecorder>();

        // The cell is one unit right of and one above the camera, at 192 pixels per unit. Screen y
        // grows downwards, so up is subtracted: (732, 768).
        Pointer.MoveTo(540 + 192, 960 - 192);
        Pointer.Press();
        Tick();
        Assert.Equal("Down:Cell", recorder.Joined);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var canvas = NewCanvas();
        var below = NewImage(canvas, "Below", 540, 960, 400, 400).gameObject.AddComponent<EventRecorder>();
        var overlay = NewImage(canvas, "Overlay", 540, 960, 400, 400);
        // Overlay is the later sibling and has a handler of its own, so it would take the press if
        // its group blocked rays.
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        overlay.gameObject.AddComponent<EventRecorder>();

        PressAt(540, 960);
        Assert.Equal("Down:Below", below.Joined);
    }

    [Fact]
    public void A_target_outside_its_mask_is_not_hit()
    {
        var canvas = NewCanvas();
        var back = NewImage(canvas, "Back", 540, 960, 1000, 1000).gameObject.AddComponent<EventRecorder>();
        var viewport = NewImage(canvas, "Viewport", 540, 960, 200, 200);
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<RectMask2D>();
        var item = NewImage(viewport, "Item", 540, 1040, 100, 100).gameObject.AddComponent<EventRecorder>();

        // The item spans 990 to 1090 but the mask ends at 1060. At 1080 the item is cut off and
        // Back is hit; at 1000 the point is inside both, and the item gets the press.
        PressAt(540, 1080);
        Release();
        PressAt(540, 1000);
        Assert.Equal("Down:Back Up:Back Click:Back Down:Item", back.Joined + " " + item.Joined);
    }

    [Theory]
    [InlineData(5f, "Down:A Up:A Click:A")]
    [InlineData(30f, "Down:A BeginDrag:A Drag:A Up:A Click:A EndDrag:A")]
    public void A_drag_begins_only_past_the_threshold(float distance, string expected)
    {
        var canvas = NewCanvas();
        var a = NewImage(canvas, "A", 540, 960, 300, 300).gameObject.AddComponent<EventRecorder>();

        PressAt(540, 960);
        MoveTo(540 + distance, 960);
        Release();
        Assert.Equal(expected, a.Joined);
    }

    [Fact]
    public void While_disabled_no_press_is_taken_but_a_held_press_still_gets_its_release()
    {
        var canvas = NewCanvas();
        var a = NewImage(canvas, "A", 540, 960, 300, 300).gameObject.AddComponent<EventRecorder>();

        PressAt(540, 960);
        Events.enabled = false;
        // The press was taken before the switch-off, so its Up and Click still arrive.
        Release();
        // This press falls in the disabled time and is lost for good: enabling the system while
        // the button is still held gives no late Down, and the release that follows gives no Up.
        PressAt(540, 960);
        Events.enabled = true;
        Tick();
        Release();
        Assert.Equal("Down:A Up:A Click:A", a.Joined);
    }

    [Fact]
    public void Touch_count_is_one_for_the_left_button_and_two_with_the_right_held()
    {
        Assert.Equal(0, Quadrelle.Engine.Input.Input.touchCount);
        Pointer.Press();
        Tick();
        Assert.Equal(1, Quadrelle.Engine.Input.Input.touchCount);
        // The right button counts as a second touch while the left one is held.
        Pointer.Press(PointerButton.Right);
        Tick();
        Assert.Equal(2, Quadrelle.Engine.Input.Input.touchCount);
        Pointer.Release();
        Tick();
        // The right button is still down here, but without the left one it counts for nothing.
        Assert.Equal(0, Quadrelle.Engine.Input.Input.touchCount);
    }

    [Fact]
    public void The_pointer_over_a_target_is_reported()
    {
        var canvas = NewCanvas();
        NewImage(canvas, "A", 540, 960, 300, 300);
        // The image spans 390 to 690 by 810 to 1110, so this point is clear of it.
        MoveTo(100, 100);
        Assert.False(Events.IsPointerOverGameObject());
        MoveTo(540, 960);
        Assert.True(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void The_pointer_over_a_button_highlights_it_until_it_leaves()
    {
        var image = NewImage(NewCanvas(), "Btn", 540, 960, 100, 100);
        var button = image.gameObject.AddComponent<Button>();
        // No fade, so each tint can be compared right after the move.
        button.colors = button.colors with { fadeDuration = 0f, highlightedColor = Color.yellow };
        MoveTo(540, 960);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        Assert.Equal(Color.yellow, image.currentTint);
        // Leaving must undo both the state and the tint without any press or release.
        MoveTo(100, 100);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Assert.Equal(Color.white, image.currentTint);
    }

    private sealed class Thrower : MonoBehaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        LoggedErrors.Expect("failed: System.InvalidOperationException: broken handler");
        // With rethrowing on, the exception would leave the frame instead of being logged.
        Host.RethrowScriptExceptions = false;
        var target = NewImage(NewCanvas(), "A", 540, 960, 100, 100).gameObject;
        // Thrower is added ahead of the recorder on the same object, and the recorder must still
        // get its Down.
        target.AddComponent<Thrower>();
        var recorder = target.AddComponent<EventRecorder>();
        PressAt(540, 960);
        Assert.Equal("Down:A", recorder.Joined);
        Assert.Equal(1, Quadrelle.Engine.Logging.Log.ErrorCount);
    }
}
