/*
 * Builds small scenes and checks the draw commands a frame produces: their order, rectangles,
 * alpha and clips. Each test creates objects through the helpers here or those of
 * PresentationTest, calls Tick to render, then reads Backend.Commands. The commands stand for the
 * latest frame, so a test that changes the scene must Tick again before it asserts. Order is read
 * as a string of texture names from DrawnNames, places as canvas rectangles from
 * RecordingRenderBackend.CanvasBounds, which count y downwards from the top of a 1080 by 1920
 * canvas.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Rendering;

public class DrawOrderTests : PresentationTest
{
    /// <summary>
    /// The name doubles as the texture path, which is how DrawnNames recognises the sprite in the
    /// recorded commands. The size only matters where a test checks the drawn rectangle.
    /// </summary>
    private static Sprite SpriteNamed(string name, int w = 100, int h = 100) =>
        Sprite.Whole(name, new Texture2D(name, string.Empty, w, h));

    /// <summary>
    /// Sprites of equal layer and order are told apart by hierarchy, so the order in which a test
    /// calls this helper is part of what it checks.
    /// </summary>
    private static SpriteRenderer NewSprite(string name, string layer = SortingLayer.DefaultName, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteNamed(name);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return sr;
    }

    private static Image NamedImage(Component parent, string name)
    {
        var img = NewImage(parent, name, 540, 960, 100, 100);
        img.sprite = SpriteNamed(name);
        return img;
    }

    /// <summary>
    /// Joins texture paths in submission order. Text, clip commands and quads without a texture are
    /// skipped, so an expected string lists named pictures only.
    /// </summary>
    private string DrawnNames()
    {
        var names = new List<string>();
        foreach (var c in Backend.Commands)
        {
            if (c.Kind == DrawKind.Quad && c.Texture is not null) names.Add(c.Texture.path);
        }
        return string.Join(" ", names);
    }

    /// <summary>
    /// Each key is set against the weaker ones: gun0 has order -10 and is created first, yet comes
    /// last because its layer outranks order; a5 is created before first0 but its order 5 outranks
    /// hierarchy. The three sprites of order 0 then follow the hierarchy, with child0 straight
    /// after its parent.
    /// </summary>
    [Fact]
    public void Sprites_draw_by_layer_then_order_then_hierarchy()
    {
        NewSprite("gun0", SortingLayer.GunName, -10);
        NewSprite("a5", order: 5);
        NewSprite("first0");
        var parent = NewSprite("second0");
        NewSprite("child0", parent: parent.transform);
        NewSprite("minus", order: -1);
        Tick();
        Assert.Equal("minus first0 second0 child0 a5 gun0", DrawnNames());
    }

    /// <summary>
    /// The camera canvas has order 3, so all its images fall together between sprite2 and sprite4.
    /// The nested canvas overrides sorting with 10, which takes nestedImage out of that batch and
    /// past sprite4. The overlay comes last despite being created first with order -100.
    /// </summary>
    [Fact]
    public void A_canvas_is_one_batch_in_hierarchy_order_and_overlays_draw_last()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var overlay = NewCanvas("Overlay", order: -100);
        NamedImage(overlay, "overlayImage");
        var camCanvas = NewCanvas("World", RenderMode.ScreenSpaceCamera, order: 3);
        camCanvas.worldCamera = camera;
        var back = NamedImage(camCanvas, "back");
        NamedImage(back, "backChild");
        var nested = Rect(camCanvas, "Nested", 540, 960, 10, 10).AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        NamedImage(nested, "nestedImage");
        NamedImage(camCanvas, "front");
        NewSprite("sprite4", order: 4);
        NewSprite("sprite2", order: 2);
        Tick();
        Assert.Equal("sprite2 back backChild front sprite4 nestedImage overlayImage", DrawnNames());
    }

    [Fact]
    public void Components_added_to_or_removed_from_a_drawn_object_show_in_the_next_frame()
    {
        var canvas = NewCanvas();
        var holder = Rect(canvas, "Holder", 540, 960, 100, 100);
        NamedImage(canvas, "after");
        Tick();
        Assert.Equal("after", DrawnNames());

        var image = holder.AddComponent<Image>();
        image.sprite = SpriteNamed("added");
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.sprite = SpriteNamed("own");
        // Order 1 places the sprite after the whole canvas instead of at its holder's place in the
        // hierarchy, hence "added after own" and not "added own after".
        sprite.sortingOrder = 1;
        Tick();
        Assert.Equal("added after own", DrawnNames());

        // Only the Image goes; the holder and its SpriteRenderer stay, so "own" must still be
        // drawn.
        Quadrelle.Engine.Core.EngineObject.Destroy(image);
        Tick();
        Assert.Equal("after own", DrawnNames());
    }

    /// <summary>
    /// The orders -5 and 5 pull against the layers, so "fx" can come last only because its added
    /// layer ranks above the gun layer.
    /// </summary>
    [Fact]
    public void Added_layers_draw_above_the_built_in_ones()
    {
        SortingLayer.Add("Effects");
        NewSprite("fx", "Effects", -5);
        NewSprite("gun", SortingLayer.GunName, 5);
        Tick();
        Assert.Equal("gun fx", DrawnNames());
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_world_place_through_the_camera()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var sr = NewSprite("s");
        sr.sprite = SpriteNamed("s", 100, 50);
        sr.transform.position = new Vector3(1f, 2f, 0f);
        Tick();
        var bounds = RecordingRenderBackend.CanvasBounds(Backend.Commands[0]);
        // One world unit is 192 canvas pixels and the camera looks at the centre, (540, 960). The
        // 100 by 50 sprite covers 192 by 96, so x = 540 + 192 - 96 = 636, and y = 960 - 2 * 192 -
        // 48 = 528 because world y points up while the bounds count down.
        Assert.Equal(540f + 192f - 96f, bounds.x, 3);
        Assert.Equal(960f - 384f - 48f, bounds.y, 3);
        Assert.Equal(192f, bounds.width, 3);
        Assert.Equal(96f, bounds.height, 3);
    }

    [Fact]
    public void A_camera_canvas_puts_one_canvas_pixel_at_a_192th_of_a_world_unit()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var canvas = NewCanvas("World", RenderMode.ScreenSpaceCamera);
        canvas.worldCamera = camera;
        var img = NewImage(canvas, "i", 0, 0, 10, 10);
        Tick();
        img.transform.position = new Vector3(0f, 1.5f, 0f);
        Tick();
        var b = RecordingRenderBackend.CanvasBounds(Backend.Commands[0]);
        // 1.5 world units are 1.5 * 192 = 288 pixels, subtracted because up means a smaller y
        // here.
        Assert.Equal(new Vector2(540f, 960f - 288f), b.center);
        Assert.Equal(10f, b.width, 3);
    }

    [Fact]
    public void Overlay_rectangles_are_canvas_pixels_with_y_up()
    {
        var canvas = NewCanvas();
        NewImage(canvas, "i", 100, 200, 50, 20);
        Tick();
        // The image is placed by its centre with y up: left is 100 - 25 = 75, top is 1920 - 200 -
        // 10 = 1710.
        Assert.Equal(new Rect(75f, 1710f, 50f, 20f), RecordingRenderBackend.CanvasBounds(Backend.Commands[0]));
    }

    [Fact]
    public void Group_alpha_multiplies_into_the_graphics_below()
    {
        var canvas = NewCanvas();
        var outer = NewImage(canvas, "outer", 540, 960, 100, 100);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = NewImage(outer, "inner", 540, 960, 100, 100);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.color = new Color(1f, 1f, 1f, 0.8f);
        Tick();
        Assert.Equal(0.5f, Backend.Commands[0].Color.a, 4);
        // Both groups and the colour multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Backend.Commands[1].Color.a, 4);
    }

    [Fact]
    public void A_mask_clips_its_children_between_push_and_pop()
    {
        var canvas = NewCanvas();
        var view = NewImage(canvas, "view", 540, 960, 200, 100);
        view.gameObject.AddComponent<RectMask2D>();
        NewImage(view, "a", 540, 960, 50, 50);
        var inner = NewImage(view, "b", 560, 960, 60, 60);
        inner.gameObject.AddComponent<RectMask2D>();
        NewImage(inner, "c", 560, 960, 10, 10);
        NewImage(canvas, "after", 540, 960, 10, 10);
        Tick();
        var kinds = string.Join(" ", Backend.Commands.Select(c => c.Kind));
        // A mask clips its children but not its own graphic, so "view" precedes the first push,
        // and "b" is drawn under the clip of "view". That clip is popped before the one of "b" is
        // pushed, so the pairs follow each other and don't nest.
        Assert.Equal("Quad PushClip Quad Quad PopClip PushClip Quad PopClip Quad", kinds);
        Assert.Equal(new Rect(440f, 910f, 200f, 100f), Backend.Commands[1].Clip);
        Assert.Equal(new Rect(530f, 930f, 60f, 60f), Backend.Commands[5].Clip);
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_graphics_outside_canvases_are_not_drawn()
    {
        var canvas = NewCanvas();
        NamedImage(canvas, "hidden").gameObject.SetActive(false);
        NamedImage(canvas, "disabled").enabled = false;
        var loose = new GameObject("loose", typeof(RectTransform)).AddComponent<Image>();
        loose.sprite = SpriteNamed("loose");
        NamedImage(canvas, "shown");
        Tick();
        Assert.Equal("shown", DrawnNames());
    }

    [Fact]
    public void Objects_kept_across_scene_loads_are_drawn()
    {
        var kept = NewSprite("kept");
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        NewSprite("scene");
        Tick();
        // "kept" was created first but follows "scene": at equal layer and order, objects kept
        // across loads come after those of the scene.
        Assert.Equal("scene kept", DrawnNames());
    }

    [Fact]
    public void A_steady_scene_draws_without_allocating()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var canvas = NewCanvas();
        for (var i = 0; i < 20; i++)
        {
            NamedImage(canvas, "img" + i);
            var t = Rect(canvas, "t" + i, 300, 100 + i * 40, 400, 40).AddComponent<Text>();
            t.text = "<color=#ff0000>Score</color> " + i;
            t.fontSize = 30;
        }
        var view = NewImage(canvas, "view", 540, 960, 200, 100);
        view.gameObject.AddComponent<RectMask2D>();
        NamedImage(view, "clipped");
        for (var i = 0; i < 20; i++) NewSprite("s" + i, order: i % 3);
        // Warm-up frames let one-time allocations happen before the measurement starts.
        Tick(5);

        // The counter covers this thread only, and the limit is zero bytes over 20 frames, so a
        // single small allocation anywhere in a frame fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_canvas_under_a_plain_object_still_covers_the_canvas()
    {
        var root = new GameObject("Game");
        root.transform.localScale = new Vector3(2f, 2f, 1f);
        var canvas = NewCanvas("Layer");
        canvas.transform.SetParent(root.transform, false);
        Tick();
        NewImage(canvas, "corner", 50, 50, 100, 100);
        Tick();
        // The root's scale of 2 must not reach the canvas: the image keeps its 100 by 100 size in
        // the bottom left corner, with its top at 1920 - 100 = 1820.
        Assert.Equal(new Rect(0f, 1820f, 100f, 100f), RecordingRenderBackend.CanvasBounds(Backend.Commands.Single()));
    }
}
