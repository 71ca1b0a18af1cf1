/*
 * Runs the three-slot shape tray against a simulated clock. A test builds a spawner, usually lays
 * shape ids into the slots (0 leaves a slot empty), triggers a fill, restart, restore or tutorial
 * step, and reads back ids, positions, alpha and the count of status checks. Ids change as soon as
 * shapes are dealt, while slides and checks follow on the clock, so the Advance calls before an
 * assertion are part of what is tested. Level and theme must be set before NewSpawner, which has
 * already picked catalogue and flower pictures when it returns.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Rules;

public sealed class BlockShapeSpawnerTrayTests : RulesWorld
{
    /// <summary>
    /// Holes travel to the right and ids keep their relative order: 0, 5, 12 becomes 5, 12, 0. One
    /// shape left in the tray is enough to keep the fill from dealing new ones.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 12 }, new[] { 5, 12, 0 })]
    [InlineData(new[] { 5, 0, 12 }, new[] { 5, 12, 0 })]
    [InlineData(new[] { 0, 0, 12 }, new[] { 12, 0, 0 })]
    [InlineData(new[] { 5, 12, 0 }, new[] { 5, 12, 0 })]
    [InlineData(new[] { 5, 12, 7 }, new[] { 5, 12, 7 })]
    public void Packing_keeps_the_order_moves_shapes_left_and_spawns_nothing(int[] before, int[] after)
    {
        var spawner = NewSpawner();
        Lay(spawner, before);
        // Read before the fill, so the later comparison shows that packing left the pool size
        // alone.
        var pool = spawner.shapeBlockProbabilityPool.Count;

        spawner.FillShapeContainer();

        Assert.Equal(after, Tray(spawner));
        Assert.Equal(pool, spawner.shapeBlockProbabilityPool.Count);
        // The ids are right at once, but a moved shape still slides; after 0.3 s it must rest at
        // the origin of its new slot.
        Advance(0.3);
        for (var i = 0; i < 3; i++)
        {
            if (after[i] > 0) Assert.Equal(Vector3.Zero, SlotShape(spawner, i).transform.localPosition);
        }
    }

    [Fact]
    public void The_status_check_runs_0_2_s_after_a_fill_with_the_tray_shapes()
    {
        var spawner = NewSpawner();
        Lay(spawner, 5, 0, 12);

        spawner.FillShapeContainer();
        // 0.18 and 0.02 bracket the delay: no check just before 0.2 s, one when it is reached. The
        // expected pair is one check that saw two shapes.
        Advance(0.18);
        Assert.Equal(0, StatusChecks(spawner).Checks);
        Advance(0.02);
        Assert.Equal((1, 2), StatusChecks(spawner));
    }

    [Fact]
    public void A_tray_check_after_the_play_controller_is_gone_calls_nothing_of_it()
    {
        var spawner = NewSpawner();
        Lay(spawner, 18, 18, 18);
        // GamePlay is attached while its object is inactive, then activated and destroyed, so the
        // check meets a controller that has existed and is gone.
        var controller = new GameObject("Play");
        controller.SetActive(false);
        controller.AddComponent<GamePlay>();
        controller.SetActive(true);
        EngineObject.DestroyImmediate(controller);

        spawner.FillShapeContainer();
        Advance(0.2);

        Assert.Equal(1, StatusChecks(spawner).Checks);
        Assert.Equal(0, RunStats.sessions);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, SlotShape(spawner, i).GetAlpha()));
    }

    [Fact]
    public void An_empty_tray_gets_three_shapes_sliding_in_from_800_over_0_3_s()
    {
        var spawner = NewSpawner();

        spawner.FillShapeContainer();

        Assert.DoesNotContain(0, Tray(spawner));
        for (var i = 0; i < 3; i++)
        {
            var shape = SlotShape(spawner, i).transform;
            // Read without advancing the clock, so this is the start of the slide, at the reduced
            // tray scale of 0.6.
            Assert.Equal(new Vector3(800f, 0f, 0f), shape.localPosition);
            Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), shape.localScale);
        }
        Advance(0.16);
        var midway = SlotShape(spawner, 0).transform.localPosition.X;
        // Both end points are excluded, which rules out a jump without tying the test to an easing
        // curve.
        Assert.InRange(midway, 1f, 799f);
        Advance(0.14);
        for (var i = 0; i < 3; i++) Assert.Equal(Vector3.Zero, SlotShape(spawner, i).transform.localPosition);
    }

    [Fact]
    public void Keeping_the_tray_filled_refills_every_empty_slot()
    {
        // With keepFilledAlways the tray is packed first and then topped up: 5, 0, 12 becomes 5,
        // 12 and a new shape in the last slot.
        var spawner = NewSpawner(keepFilledAlways: true);
        Lay(spawner, 5, 0, 12);

        spawner.FillShapeContainer();

        var tray = Tray(spawner);
        Assert.Equal(5, tray[0]);
        Assert.Equal(12, tray[1]);
        Assert.NotEqual(0, tray[2]);
    }

    /// <summary>
    /// The rows sit on both sides of each boundary: levels 1 and 2 use the first list, 3 to 49 the
    /// second, and 50 and 51 the third.
    /// </summary>
    [Theory]
    [InlineData(1, "shapeBlockList")]
    [InlineData(2, "shapeBlockList")]
    [InlineData(3, "shapeBlockList1")]
    [InlineData(49, "shapeBlockList1")]
    [InlineData(50, "shapeBlockList2")]
    [InlineData(51, "shapeBlockList2")]
    public void The_catalogue_follows_the_level(int level, string catalogue)
    {
        GlobalInfo.CurrLevel = level;

        var spawner = NewSpawner();

        var expected = catalogue switch
        {
            "shapeBlockList" => spawner.shapeBlockList,
            "shapeBlockList1" => spawner.shapeBlockList1,
            _ => spawner.shapeBlockList2,
        };
        // Compares references, so a different list with equal content would not pass.
        Assert.Same(expected, spawner.ActiveShapeBlockModule);
    }

    [Fact]
    public void Restart_replaces_every_shape_after_0_5_s_and_checks_0_2_s_later()
    {
        var spawner = NewSpawner();
        Lay(spawner, 5, 12, 7);
        // Held from before the restart, because the slots point to other shapes once the new deal
        // is made.
        var old = new[] { SlotShape(spawner, 0), SlotShape(spawner, 1), SlotShape(spawner, 2) };

        spawner.RestartShapeContainer();
        Advance(0.48);
        Assert.Same(old[0], SlotShape(spawner, 0));
        Advance(0.02);

        // The old shapes went to the kept ones, not destroyed; the new deal may take one of them again at once.
        foreach (var shape in old) Assert.True(shape.IsAlive);
        Assert.DoesNotContain(0, Tray(spawner));
        // The 0.2 s delay counts from the new deal, not from the restart call, so the check comes
        // 0.7 s after the call.
        Assert.Equal(0, StatusChecks(spawner).Checks);
        Advance(0.2);
        Assert.Equal((1, 3), StatusChecks(spawner));
    }

    [Fact]
    public void Tutorial_restart_lays_shapes_9_13_and_14()
    {
        var spawner = NewSpawner();
        Lay(spawner, 5, 0, 7);

        spawner.RestartShapeContainerWithIDs();
        Advance(0.5);

        Assert.Equal(new[] { 9, 13, 14 }, Tray(spawner));
    }

    /// <summary>
    /// A 0 marks a slot the step leaves empty; step 4 lays nothing at all.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 9, 0, 0 })]
    [InlineData(2, new[] { 0, 18, 0 })]
    [InlineData(3, new[] { 8, 5, 0 })]
    [InlineData(4, new[] { 0, 0, 0 })]
    public void Tutorial_steps_lay_their_fixed_shapes_sliding_in(int step, int[] expected)
    {
        var spawner = NewSpawner();

        spawner.FillShapeContainerTutorialStep(step);

        Assert.Equal(expected, Tray(spawner));
        for (var i = 0; i < 3; i++)
        {
            if (expected[i] == 0) continue;
            var shape = SlotShape(spawner, i);
            Assert.Equal(800f, shape.transform.localPosition.X);
            var order = shape.GetComponent<Quadrelle.Engine.Rendering.Canvas>()!.sortingOrder;
            // Shapes 9 and 18, laid alone in steps 1 and 2, are drawn at sorting order 10; the
            // pair of step 3 stays at 0.
            Assert.Equal(expected[i] is 9 or 18 ? 10 : 0, order);
        }
    }

    [Fact]
    public void The_tray_list_skips_empty_slots_and_restores_with_flowers()
    {
        var spawner = NewSpawner(configure: s => s.SprFlower = Picture("Fl_4"));
        Lay(spawner, 5, 0, 12);
        List<int>? ids = null;
        List<int>? flowers = null;

        // The callback receives two parallel lists, one entry per occupied slot; -1 in the second
        // means the shape carries no flower.
        spawner.GetCurrListShape((i, f) => (ids, flowers) = (i, f));
        Assert.Equal(new[] { 5, 12 }, ids);
        Assert.Equal(new[] { -1, -1 }, flowers);

        Quadrelle.Engine.Core.EngineObject.DestroyImmediate(spawner.gameObject);
        var restored = NewSpawner(configure: s => s.SprFlower = Picture("Fl_4"));
        // The lists are deliberately uneven: the fourth id finds no slot and is dropped, and the
        // third shape, having no flower entry, is restored without one.
        restored.ReLoadCurrListShapeSaveLocal(new List<int> { 7, 13, 5, 9 }, new List<int> { -1, 2 });
        Advance(0.2);

        Assert.Equal(new[] { 7, 13, 5 }, Tray(restored));
        Assert.Equal(-1, SlotShape(restored, 0).indexFlower);
        var flowered = SlotShape(restored, 1);
        Assert.True(flowered.isHaveFlower);
        Assert.Equal(2, flowered.indexFlower);
        Assert.Equal("Fl_4", flowered.ShapeBlocks[2].spriteFlowerId?.name);
        Assert.False(SlotShape(restored, 2).isHaveFlower);
        Assert.Equal((1, 3), StatusChecks(restored));
    }

    [Fact]
    public void A_restored_flower_without_a_theme_flower_keeps_the_cell_picture()
    {
        // No SprFlower is configured, so the requested flower on cell 1 cannot be shown; the cells
        // must keep their sprites and a warning is logged.
        var spawner = NewSpawner();

        spawner.ReLoadCurrListShapeSaveLocal(new List<int> { 13 }, new List<int> { 1 });
        Advance(0.2);

        var shape = SlotShape(spawner, 0);
        Assert.False(shape.isHaveFlower);
        Assert.All(shape.ShapeBlocks, cell => Assert.NotNull(cell.block.GetComponent<Quadrelle.Engine.UI.Image>()!.sprite));
        Assert.Contains(Lines(Quadrelle.Engine.Logging.LogLevel.Warning), l => l.Contains("has no flower"));
    }

    [Fact]
    public void Reset_puts_shapes_back_and_fades_dim_and_brighten_the_tray()
    {
        var spawner = NewSpawner();
        Lay(spawner, 5, 12, 0);
        var held = SlotShape(spawner, 0).transform;
        // Moves and enlarges the shape as a drag would, so the reset has something to undo.
        held.localPosition = new Vector3(30f, 400f, 0f);
        held.localScale = Vector3.One;

        spawner.ReSetAllShapeContainer();
        Assert.Equal(Vector3.Zero, held.localPosition);
        Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), held.localScale);

        spawner.FadeOutAlpha();
        Assert.Equal(0.5f, SlotShape(spawner, 0).GetAlpha());
        Assert.Equal(0.5f, SlotShape(spawner, 1).GetAlpha());
        spawner.FadeInAlpha();
        Assert.Equal(1f, SlotShape(spawner, 0).GetAlpha());
    }

    /// <summary>
    /// Theme 3 is the first with pictures. The flower name follows the theme number, while both
    /// themes share one background.
    /// </summary>
    [Theory]
    [InlineData(12, "Fl_12", "xuan")]
    [InlineData(3, "Fl_3", "xuan")]
    [InlineData(2, null, null)]
    public void Themes_from_3_bring_their_flower_pictures(int theme, string? flower, string? background)
    {
        GlobalInfo.CurrLevelSelectedTheme = theme;

        var spawner = NewSpawner();

        Assert.Equal(flower, spawner.SprFlower?.name);
        Assert.Equal(background, spawner.SprBgFlower?.name);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 0)]
    public void Spawned_shapes_roll_the_flower_chance_as_they_slide_in(int theme, int flowered)
    {
        GlobalInfo.CurrLevelSelectedTheme = theme;
        // A catalogue holding only shape 13 keeps the random draw from varying the shape, so the
        // flower count depends on the theme alone.
        var single = new Quadrelle.Game.Data.ShapeBlockList();
        single.ShapeBlocks.Add(Data.Shapes.shapeBlockList.FindById(13)!);
        var spawner = NewSpawner(configure: s => s.shapeBlockList = single);

        spawner.FillShapeContainer();
        Advance(0.04);

        Assert.Equal(flowered, Enumerable.Range(0, 3).Count(i => SlotShape(spawner, i).isHaveFlower));
    }
}
