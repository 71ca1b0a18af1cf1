/*
 * Checks how a tray shape is turned into its successor, and which slots the rotate markers point
 * out. Each test lays shapes by id into a new spawner's tray with the RulesWorld helpers, calls
 * the spawner, then steps simulated time with Advance, because the turn, the swap and the callback
 * come at different moments. A successor of -1 means the shape has none.
 */
using System.Numerics;
using Quadrelle.Game.Core.Rules;

namespace Quadrelle.Game.Tests.Rules;

public sealed class ShapeRotationTests : RulesWorld
{
    /// <summary>
    /// Pairs are shape id and successor: 2 and 1 lead to each other, while 6 leads to 3 and 3 leads
    /// on to 4, so a turn need not lead straight back.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(3, 4)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(9, 8)]
    [InlineData(17, 14)]
    [InlineData(30, 29)]
    [InlineData(7, -1)]
    [InlineData(18, -1)]
    public void Successors_follow_the_groups(int shapeId, int successor)
    {
        var spawner = NewSpawner();
        Lay(spawner, shapeId);

        Assert.Equal(successor, spawner.CheckToReplaceSharp(SlotShape(spawner, 0)));
    }

    [Fact]
    public void Rotating_shape_6_turns_it_and_replaces_it_with_shape_3()
    {
        var spawner = NewSpawner();
        Lay(spawner, 6, 7);
        var before = SlotShape(spawner, 0);
        // A value other than full opacity, so the later check proves that the replacement takes it
        // over.
        before.SetAlpha(0.5f);
        var done = 0;

        spawner.RotateShapeInfo(before, () => done++);
        // The steps add up to 0.02, 0.26, 0.50, 0.62, 0.70 and 0.80 s, so changing one moves each
        // later check.
        Advance(0.02);
        Assert.Equal(new[] { "BlockRotate" }, Sounds);
        Advance(0.24);
        Assert.InRange(before.transform.localEulerAngles.Z, -89f, -1f);
        Advance(0.24);
        Assert.Equal(6, Tray(spawner)[0]);
        Advance(0.12);
        // This is the world angle, so the cell pictures must stand upright whatever angle the
        // shape itself has reached.
        Assert.All(before.ShapeBlocks, cell => Assert.Equal(0f, cell.block.eulerAngles.Z, 0.01f));
        Advance(0.08);

        var after = SlotShape(spawner, 0);
        Assert.Equal(3, after.ShapeID);
        // The turned shape left the tray for the kept ones.
        Assert.False(before.gameObject.activeInHierarchy);
        Assert.NotSame(before, after);
        Assert.Equal(0.5f, after.GetAlpha());
        Assert.Equal(Vector3.Zero, after.transform.localPosition);
        // The swap comes first: at 0.70 s shape 3 is in place but the callback has yet to run.
        Assert.Equal(0, done);
        Advance(0.1);
        Assert.Equal((1, 2), StatusChecks(spawner));
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_shape_with_a_flower_or_without_a_successor_stays_and_the_callback_still_runs()
    {
        var spawner = NewSpawner();
        Lay(spawner, 6, 7);
        var flowered = SlotShape(spawner, 0);
        // Shape 6 has a successor, so the flower alone must hold it back.
        flowered.isHaveFlower = true;
        var done = 0;

        spawner.RotateShapeInfo(flowered, () => done++);
        spawner.RotateShapeInfo(SlotShape(spawner, 1), () => done++);
        Advance(1);

        Assert.Equal(2, done);
        Assert.Equal(new[] { 6, 7 }, Tray(spawner)[..2]);
        Assert.Empty(Sounds);
    }

    [Fact]
    public void A_shape_still_sliding_in_is_not_turned()
    {
        var spawner = NewSpawner();
        var shape = spawner.CreateShapeWithID(spawner.ShapeContainers[0], 6, -1)!;
        var done = 0;

        spawner.RotateShapeInfo(shape, () => done++);
        Advance(1);

        Assert.Equal(6, Tray(spawner)[0]);
        // Unlike the flower case, a refusal during the slide does not run the callback.
        Assert.Equal(0, done);
    }

    [Fact]
    public void Rotate_markers_show_the_rotatable_shapes_only()
    {
        var spawner = NewSpawner();
        Lay(spawner, 6, 7, 3);
        // Shape 3 could turn into 4, so its marker stays off only because of the flower.
        SlotShape(spawner, 2).isHaveFlower = true;
        var markers = spawner.TrRotateActive!;

        Assert.True(spawner.CheckHaveSharpToRotate());
        spawner.IsActiveAnimRotate(true);
        Assert.True(markers.gameObject.activeSelf);
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => markers.GetChild(i).gameObject.activeSelf));

        spawner.IsActiveAnimRotate(false);
        Assert.False(markers.gameObject.activeSelf);
    }

    [Fact]
    public void A_tray_of_unturnable_shapes_has_nothing_to_rotate()
    {
        var spawner = NewSpawner();
        Lay(spawner, 7, 18, 0);

        Assert.False(spawner.CheckHaveSharpToRotate());
    }
}
