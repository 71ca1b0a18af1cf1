/*
 * Checks when the renderer redraws, reuses or gives up the kept pictures of canvases marked
 * cacheAsPicture. The constructor sets up a scene shared by the tests: a screen canvas with a
 * button, and a cached scenery canvas sorted beneath it. Tests change that scene, Tick, and
 * compare Backend.Pictures, which tells for the latest frame which stretch of commands each
 * picture covers and whether it was redrawn, with Backend.Commands. Turning cachePictures off
 * gives the plain command list to compare against.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Tests.UI;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.Rendering;

/// <summary>
/// Canvases kept as pictures: the backend receives the same commands as without the cache, is
/// asked to draw the picture again exactly in the frames where those commands change, and keeps
/// showing it unchanged in between.
/// </summary>
public class PictureCacheTests : PresentationTest
{
    private readonly Canvas _screen;
    private readonly Canvas _scenery;
    private readonly Image _sky;
    private readonly Text _sign;
    private readonly Image _front;

    /// <summary>
    /// The scenery yields three commands in the order sky, hill, sign; the command counts and
    /// indexes expected below rest on that. No frame is rendered here, so the first Tick of a test
    /// is also the first drawing of the picture.
    /// </summary>
    public PictureCacheTests()
    {
        _screen = NewCanvas("Screen");
        _scenery = Layer("Scenery", -1);
        _sky = Picture(_scenery, "sky", 540, 960, 1080, 1920);
        Picture(_scenery, "hill", 540, 300, 1080, 600);
        _sign = Rect(_scenery, "Sign", 540, 1500, 400, 100).AddComponent<Text>();
        _sign.text = "GARDEN";
        _front = Picture(_screen, "button", 100, 100, 120, 120);
    }

    /// <summary>
    /// The cast throws if the host carries another kind of renderer, or null leads to a failure at
    /// first use.
    /// </summary>
    private SceneRenderer Renderer => (SceneRenderer)Host.Renderer!;

    [Fact]
    public void A_kept_picture_gets_the_commands_of_the_uncached_frame_and_is_drawn_once_while_nothing_changes()
    {
        Renderer.cachePictures = false;
        Tick();
        // Copied, because the next frame replaces the recorded commands.
        var straight = Backend.Commands.ToArray();
        Assert.Empty(Backend.Pictures);

        Renderer.cachePictures = true;
        Tick();
        var first = Backend.Pictures.Single();
        Tick(3);
        var later = Backend.Pictures.Single();

        AssertSameCommands(straight, Backend.Commands);
        // Redrawn, lying at the bottom, starting at command 0 and covering the 3 scenery commands;
        // the button is not counted.
        Assert.Equal(new PictureDraw(0, true, true, 0, 3), first);
        Assert.Equal(first with { Redrawn = false }, later);
        // The button above the scenery is drawn straight, after the picture.
        Assert.Equal("button", Backend.Commands[^1].Texture?.path);
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("colour")]
    [InlineData("move")]
    [InlineData("text")]
    [InlineData("hide")]
    [InlineData("clear colour")]
    public void Any_change_to_what_the_picture_draws_shows_in_the_next_frame_and_then_it_is_kept_again(string change)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The first frame draws the picture and the second only shows it, which proves it was
        // being kept before the change.
        Tick(2);
        Assert.False(Backend.Pictures.Single().Redrawn);

        Action apply = change switch
        {
            "picture" => () => _sky.sprite = Whole("dawn"),
            "colour" => () => _sky.color = Color.white.WithAlpha(0.5f),
            "move" => () => _sky.rectTransform.anchoredPosition += new Vector2(3f, 0f),
            "text" => () => _sign.text = "ORCHARD",
            "hide" => () => _sky.gameObject.SetActive(false),
            _ => () => camera.backgroundColor = Color.FromBytes(10, 20, 30),
        };
        apply();
        Tick();
        var changed = Backend.Pictures.Single();
        var commands = Backend.Commands.ToArray();
        Tick();

        Assert.True(changed.Redrawn);
        Assert.False(Backend.Pictures.Single().Redrawn);
        AssertSameCommands(commands, Backend.Commands);
        if (change == "picture") Assert.Equal("dawn", commands[0].Texture?.path);
        if (change == "text") Assert.Contains(commands, c => c.Text == "ORCHARD");
    }

    /// <summary>
    /// The sky is the layer's first command, so moving it leaves no unchanged beginning to keep.
    /// The first change costs one redraw; with changes in the following frames too, the layer goes
    /// straight. The first still frame draws the picture anew, and later ones show it.
    /// </summary>
    [Fact]
    public void A_layer_changing_frame_after_frame_is_drawn_straight_until_it_settles_then_kept_again()
    {
        Tick(2);
        var uses = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            // Three frames of movement, then rest.
            if (frame < 3) _sky.rectTransform.anchoredPosition += new Vector2(2f, 0f);
            Tick();
            var picture = Backend.Pictures.SingleOrDefault();
            // The count is checked first because without a picture there is no Redrawn value worth
            // reading.
            uses.Add(Backend.Pictures.Count == 0 ? "straight" : picture.Redrawn ? "redraw" : "show");
            Assert.Equal("sky", Backend.Commands[0].Texture?.path);
        }

        Assert.Equal(["redraw", "straight", "straight", "redraw", "show", "show"], uses);
    }

    /// <summary>
    /// The sign is the third command, so sky and hill stay the same. Frame 0 redraws all 3
    /// commands, frame 1 cuts the picture to the 2 unchanged ones, and frame 2 shows those while
    /// the sign is drawn straight. Once the sign rests, frame 3 takes all 3 in again.
    /// </summary>
    [Fact]
    public void A_bottom_layer_changing_past_an_unchanged_beginning_keeps_the_beginning_as_its_picture_and_draws_the_rest_straight()
    {
        Tick(2);
        Renderer.cachePictures = false;
        var uses = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            // The sign (after the sky and the hill) changes for three frames, then rests.
            if (frame < 3) _sign.text = "GARDEN " + frame;
            Renderer.cachePictures = false;
            Tick();
            var straight = Backend.Commands.ToArray();
            Renderer.cachePictures = true;
            // Renders the same scene state a second time, now with the cache, so both command
            // lists can be compared. The expected "show" entries also prove that a picture
            // survives the uncached frame in between.
            Host.Renderer!.Render();

            AssertSameCommands(straight, Backend.Commands);
            var picture = Backend.Pictures.Single();
            uses.Add($"{(picture.Redrawn ? "redraw" : "show")} {picture.CommandCount}");
        }

        Assert.Equal(["redraw 3", "redraw 2", "show 2", "redraw 3", "show 3", "show 3"], uses);
    }

    [Fact]
    public void Neighbouring_cached_canvases_share_a_picture_and_one_above_other_drawing_does_not_start_from_the_clear_colour()
    {
        var board = Layer("Board", -1);
        Picture(board, "panel", 540, 900, 1000, 1000);
        Tick();
        // Board has the same order as the scenery and no other drawing between them, so its panel
        // joins as the fourth command.
        Assert.Equal(new PictureDraw(0, true, true, 0, 4), Backend.Pictures.Single());

        // Order 5 lies above the button, which parts this layer from the bottom picture and forces
        // a second one.
        var top = Layer("Top", 5);
        Picture(top, "banner", 540, 1800, 1080, 100);
        Tick();

        Assert.Equal(2, Backend.Pictures.Count);
        Assert.False(Backend.Pictures[1].AtBottom);
        Assert.Equal("banner", Backend.Commands[Backend.Pictures[1].FirstCommand].Texture?.path);

        top.gameObject.SetActive(false);
        Tick();
        Assert.Single(Backend.Pictures);
        // Index 1 is the first one past the picture that remains.
        Assert.Equal(1, Backend.ReleasedFrom);
    }

    [Fact]
    public void A_nested_canvas_without_its_own_sorting_is_kept_at_its_place_and_invisible_graphics_do_not_part_a_picture()
    {
        // Without its own sorting the scenery falls back to its place among the siblings, so the
        // button has to be moved to the front to be drawn before it.
        _scenery.overrideSorting = false;
        _front.transform.SetAsFirstSibling();
        var hitArea = NewImage(_screen, "hitArea", 540, 960, 1080, 1920);
        // A fully transparent graphic yields no command, so scenery and board still touch and
        // share a picture of 4 commands starting after the button.
        hitArea.color = Color.clear;
        var board = Rect(_screen, "Board", 540, 960, 1080, 1920).AddComponent<Canvas>();
        board.cacheAsPicture = true;
        Picture(board, "panel", 540, 900, 1000, 1000);
        Picture(_screen, "tray", 540, 300, 1000, 300);
        Tick();

        // Hierarchy order, as without the cache: button, scenery (with its sign), (hit area), panel, tray.
        Assert.Equal("button sky hill text panel tray", string.Join(" ", Backend.Commands.Select(c => c.Texture?.path ?? "text")));
        Assert.Equal(new PictureDraw(0, true, false, 1, 4), Backend.Pictures.Single());

        hitArea.color = Color.white;
        Tick(3);
        Assert.Equal(2, Backend.Pictures.Count);
        // The first command past the first picture must be the hit area, now visible and splitting
        // the two canvases.
        var between = Backend.Commands[Backend.Pictures[0].FirstCommand + Backend.Pictures[0].CommandCount];
        Assert.Equal((DrawKind.Quad, Color.white), (between.Kind, between.Color));
        Assert.Equal("tray", Backend.Commands[^1].Texture?.path);
    }

    [Fact]
    public void A_clipped_graphic_inside_a_picture_keeps_its_clip_and_the_clip_closes_before_the_picture_ends()
    {
        var masked = Rect(_scenery, "Masked", 540, 960, 200, 200);
        masked.AddComponent<RectMask2D>();
        Picture(masked.GetComponent<RectTransform>()!, "inside", 540, 960, 400, 400);
        Tick();

        var picture = Backend.Pictures.Single();
        var kinds = Backend.Commands.Skip(picture.FirstCommand).Take(picture.CommandCount).Select(c => c.Kind).ToArray();
        // The push and the pop both lie within the picture's range, so no clip is left open for
        // what follows. The masked object has no graphic and adds no quad of its own.
        Assert.Equal([DrawKind.Quad, DrawKind.Quad, DrawKind.Text, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip], kinds);
    }

    /// <summary>
    /// A child of the screen that covers it fully but is sorted by its own order; a negative one
    /// puts it beneath the button.
    /// </summary>
    private Canvas Layer(string name, int order)
    {
        var canvas = Rect(_screen, name, 540, 960, 1080, 1920).AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        canvas.cacheAsPicture = true;
        return canvas;
    }

    private static Image Picture(Component parent, string name, float x, float y, float w, float h)
    {
        var image = NewImage(parent, name, x, y, w, h);
        image.sprite = Whole(name);
        return image;
    }

    private static Sprite Whole(string name) => Sprite.Whole(name, new Texture2D(name, string.Empty, 64, 64));

    /// <summary>
    /// Counts are compared first, so the loop can't index past the shorter list, and a mismatch is
    /// reported by its index.
    /// </summary>
    private static void AssertSameCommands(IReadOnlyList<DrawCommand> expected, IReadOnlyList<DrawCommand> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Assert.True(expected[i].SameAs(actual[i]), $"command {i} differs");
    }
}
