using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Templates.Shapes;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Rules;

/// <summary>
/// Played tray shapes are kept and handed out again at the next refill. A reused shape must be
/// indistinguishable from a fresh copy of its template: cells back in place and upright, the
/// theme's pictures, no flower or its background, no fading, on the tray's layer.
/// </summary>
public sealed class ShapePoolTests : PlayWorld
{
    private const int BarOfThree = 8;

    public ShapePoolTests() : base(level: 3, theme: 3)
    {
    }

    [Fact]
    public void A_placed_shape_is_kept_and_comes_back_as_a_fresh_copy_would()
    {
        SetTray(BarOfThree);
        var played = Slot(0)!;
        played.SetFlowerIdx(Spawner.SprFlower, 0);
        Tick();
        Assert.True(played.isHaveFlower);
        played.ShapeBlocks[1].block.localEulerAngles = new Vector3(0f, 0f, 180f);
        played.SetAlpha(0.5f);
        PickAndDragTo(0, 2, 2);
        Release();
        Advance(0.5, Frame);

        Assert.True(played.IsAlive);
        Assert.False(played.gameObject.activeInHierarchy);

        SetTray(0, BarOfThree);
        var reused = Slot(1)!;
        Assert.Same(played, reused);
        AssertLikeAFreshBar(reused);
    }

    /// <summary>Each session builds a new screen and spawner; the shapes played before are still handed out, not copied again.</summary>
    [Fact]
    public void A_shape_played_in_one_session_is_handed_out_in_the_next()
    {
        SetTray(BarOfThree);
        var played = Slot(0)!;
        PickAndDragTo(0, 2, 2);
        Release();
        Advance(0.5, Frame);
        var oldSpawner = Spawner.GetInstanceID();

        LeaveForHome();
        PressPlay();

        // A new screen may be made of the old one's objects, but each is a new copy with an id of its own.
        Assert.NotEqual(oldSpawner, Spawner.GetInstanceID());
        Assert.True(played.IsAlive);
        Assert.False(played.gameObject.activeInHierarchy);
        SetTray(0, 0, BarOfThree);
        Assert.Same(played, Slot(2));
        Assert.True(played.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The shapes still in the tray as a session goes home are kept too: the next screen is made of this one's
    /// objects without the shapes added to them. One left flowered and dimmed comes back as a fresh copy would.
    /// </summary>
    [Fact]
    public void A_shape_left_in_the_tray_at_the_end_of_a_session_comes_back_fresh_in_the_next()
    {
        SetTray(BarOfThree);
        var left = Slot(0)!;
        left.SetFlowerIdx(Spawner.SprFlower, 0);
        Tick();
        left.SetAlpha(0.5f);
        Assert.True(left.isHaveFlower);

        LeaveForHome();

        Assert.True(left.IsAlive);
        Assert.False(left.gameObject.activeInHierarchy);
        PressPlay();
        SetTray(0, BarOfThree);
        Assert.Same(left, Slot(1));
        AssertLikeAFreshBar(left);
    }

    /// <summary>The background a flower sat on is kept as its shape is reset and is the next flower's, as a new copy of the background would be.</summary>
    [Fact]
    public void A_flower_s_background_is_kept_for_the_next_flower_and_comes_back_as_a_new_copy()
    {
        SetTray(BarOfThree, BarOfThree);
        var first = Slot(0)!;
        first.SetFlowerIdx(Spawner.SprFlower, 0);
        Tick();
        var background = first.ShapeBlocks[0].block.GetChild(0).gameObject;
        background.transform.localScale = new Vector3(2f, 2f, 1f);
        background.GetComponent<Image>()!.color = Color.red;
        Spawner.Recycle(first);
        Spawner.PlayedShapes.Take(Spawner.TemplateOf(BarOfThree)!, Spawner.ShapeContainers[2]);
        Assert.Equal(1, FlowerBackgrounds.SpareCount);

        var second = Slot(1)!;
        second.SetFlowerIdx(Spawner.SprFlower, 1);
        Tick();

        var cell = second.ShapeBlocks[1].block;
        Assert.Same(background, cell.GetChild(0).gameObject);
        var fresh = EngineObject.Instantiate(GameBoardGenerator.Current!.blockBgEmpty!, cell);
        fresh.transform.localScale = Vector3.One;
        fresh.transform.localPosition = Vector3.Zero;
        Assert.Equal(Looks(fresh), Looks(background));
    }

    private static string Looks(GameObject background)
    {
        var image = background.GetComponent<Image>()!;
        return $"{background.name} {background.activeInHierarchy} {background.transform.localPosition} {background.transform.localScale} {image.sprite?.name} {image.color} {background.transform.childCount}";
    }

    /// <summary>A shape the rotate skill replaces leaves its slot at once and is kept for a later refill, not destroyed.</summary>
    [Fact]
    public void A_replaced_shape_leaves_its_slot_at_once_and_is_kept()
    {
        SetTray(BarOfThree);
        var replaced = Slot(0)!;
        var slot = Spawner.ShapeContainers[0];

        Spawner.ReplaceShapeToContainer(slot, ThreeByThree);

        Assert.Equal(1, slot.childCount);
        Assert.Equal(ThreeByThree, Slot(0)!.ShapeID);
        Tick();
        Assert.True(replaced.IsAlive);
        Assert.Same(replaced, Spawner.PlayedShapes.Take(Spawner.TemplateOf(BarOfThree)!, Spawner.ShapeContainers[1]));
    }

    /// <summary>A shape turned by the rotate skill is kept turned; handed out again it stands as its template does, not as its successor.</summary>
    [Fact]
    public void A_turned_shape_comes_back_upright()
    {
        SetTray(BarOfThree);
        var turned = Slot(0)!;
        Assert.True(Spawner.RotateShapeInfo(turned, null));
        Advance(1.0, Frame);
        Assert.NotSame(turned, Slot(0));
        Assert.False(turned.gameObject.activeInHierarchy);

        SetTray(0, BarOfThree);
        Assert.Same(turned, Slot(1));
        AssertLikeAFreshBar(turned);
    }

    /// <summary>A shape still landing on the board as the session goes home is kept once: the next tray never shows it twice.</summary>
    [Fact]
    public void A_shape_landing_as_the_session_ends_is_kept_once()
    {
        SetTray(BarOfThree);
        var landing = Slot(0)!;
        PickAndDragTo(0, 2, 2);
        Release();

        LeaveForHome();
        Advance(0.5, Frame);
        Assert.False(landing.gameObject.activeInHierarchy);
        PressPlay();
        SetTray(BarOfThree, BarOfThree, BarOfThree);

        Assert.Equal(3, Enumerable.Range(0, 3).Select(Slot).Distinct().Count());
        Assert.Contains(landing, Enumerable.Range(0, 3).Select(Slot));
    }

    /// <summary>
    /// A shape dropped where it does not fit slides back to its slot; leaving for home during the slide
    /// keeps the shape, and the slide's end has no tray to put it back into.
    /// </summary>
    [Fact]
    public void A_shape_sliding_back_as_the_session_ends_is_kept_and_finishes_quietly()
    {
        SetTray(BarOfThree);
        var returning = Slot(0)!;
        // The bar's first cell on the last column leaves two cells off the board.
        PickAndDragTo(0, 2, 7);
        Release();
        Assert.NotEqual(Vector3.Zero, returning.transform.localPosition);

        LeaveForHome();
        Advance(0.5, Frame);
        Assert.False(returning.gameObject.activeInHierarchy);
        PressPlay();
        SetTray(BarOfThree, BarOfThree, BarOfThree);

        Assert.Contains(returning, Enumerable.Range(0, 3).Select(Slot));
        PickAndDragTo(1, 2, 2);
        Release();
        Advance(0.5, Frame);
        Assert.True(Cell(2, 2).isFilled);
    }

    /// <summary>A shape given back twice is kept once: kept twice, two slots would be handed the same object.</summary>
    [Fact]
    public void A_shape_given_back_twice_is_kept_once()
    {
        SetTray(BarOfThree);
        var shape = Slot(0)!;
        var kept = Spawner.PlayedShapes.Count;

        Spawner.Recycle(shape);
        Spawner.Recycle(shape);

        Assert.Equal(kept + 1, Spawner.PlayedShapes.Count);
    }

    /// <summary>A play screen is built with a kept copy of every shape of its catalogue, so even the first refills copy nothing.</summary>
    [Fact]
    public void A_new_play_screen_keeps_a_copy_of_every_shape_of_its_catalogue_with_its_cells_read()
    {
        var inTray = new[] { Slot(0)?.ShapeID, Slot(1)?.ShapeID, Slot(2)?.ShapeID };
        foreach (var entry in Spawner.ActiveShapeBlockModule.ShapeBlocks)
        {
            // The tray's own shapes were taken from the kept ones.
            if (inTray.Contains(entry.BlockID)) continue;
            var template = Spawner.PlayedShapes.TemplateOf(entry)!;
            var shape = Spawner.PlayedShapes.Take(template, Spawner.ShapeContainers[0]);
            Assert.NotNull(shape);
            Assert.True(shape.isLoadDataFinish);
            Assert.Equal(entry.BlockID, shape.ShapeID);
            EngineObject.DestroyImmediate(shape.gameObject);
        }
    }

    [Fact]
    public void A_refill_from_kept_shapes_allocates_a_small_part_of_a_fresh_copy()
    {
        SetTray(BarOfThree);
        var shape = Slot(0)!;
        Spawner.Recycle(shape);
        var slot = Spawner.ShapeContainers[1];
        var template = Spawner.TemplateOf(BarOfThree)!;
        Spawner.PlayedShapes.Take(template, slot);
        Spawner.Recycle(shape);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(shape, Spawner.PlayedShapes.Take(template, slot));
        var reused = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.Instantiate(template, Spawner.ShapeContainers[2]);
        var copied = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(reused * 20 < copied, $"reuse {reused} bytes, copy {copied} bytes");
    }

    /// <summary>Compares <paramref name="reused"/> with a fresh copy made in the last slot; the other kept bars are set aside, so the copy is a new one.</summary>
    private static void AssertLikeAFreshBar(ShapeInfo reused)
    {
        var slot = Spawner.ShapeContainers[2];
        while (Spawner.PlayedShapes.Take(Spawner.TemplateOf(BarOfThree)!, slot) is { } other) EngineObject.DestroyImmediate(other.gameObject);
        var fresh = Spawner.CreateShapeWithID(slot, BarOfThree, -1)!;
        Advance(0.4, Frame);

        Assert.Equal(Describe(fresh), Describe(reused));
    }

    /// <summary>Everything of a tray shape that shows or that play reads.</summary>
    private static string Describe(ShapeInfo shape)
    {
        var parts = new List<string>
        {
            $"id {shape.ShapeID} flower {shape.indexFlower} {shape.isHaveFlower} alpha {shape.GetAlpha()}",
            $"layer {shape.GetComponent<Canvas>()!.sortingLayerName} {shape.GetComponent<Canvas>()!.sortingOrder}",
            $"scale {shape.transform.localScale} at {shape.transform.localPosition} turned {shape.transform.localEulerAngles} picture {shape.blockImage?.name}",
        };
        foreach (var cell in shape.ShapeBlocks)
        {
            var image = cell.block.GetComponent<Image>()!;
            parts.Add($"{cell.rowID},{cell.columnID} at {cell.block.localPosition} turned {cell.block.localEulerAngles} " +
                      $"scale {cell.block.localScale} children {cell.block.childCount} {image.sprite?.name} {image.color} flower {cell.spriteFlowerId?.name}");
        }
        return string.Join("\n", parts);
    }
}
