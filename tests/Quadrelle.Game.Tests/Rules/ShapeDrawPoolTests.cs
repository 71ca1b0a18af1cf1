/*
 * Checks that shapes are drawn from a shuffled pool holding each identifier as often as its
 * weight, and that the pool is refilled only after it has run out. Weighted builds small
 * catalogues, which go in through NewSpawner's configure callback because that runs before the
 * tray wakes.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Rules;

public sealed class ShapeDrawPoolTests : RulesWorld
{
    private static ShapeBlockList Weighted(params (int id, int weight)[] entries)
    {
        var list = new ShapeBlockList();
        foreach (var (id, weight) in entries)
        {
            // The shape itself comes from the packaged list and only the weight is replaced, so an
            // identifier missing there fails here.
            var packaged = Data.Shapes.shapeBlockList.FindById(id)!;
            list.ShapeBlocks.Add(new ShapeBlockSpawn { BlockID = id, shapeBlock = packaged.shapeBlock, spawnProbability = weight });
        }
        return list;
    }

    [Fact]
    public void Each_weight_is_drawn_once_before_the_pool_is_rebuilt()
    {
        var spawner = NewSpawner(configure: s => s.shapeBlockList = Weighted((1, 2), (2, 1), (3, 0)));

        var draws = new[] { spawner.DrawShapeId(), spawner.DrawShapeId(), spawner.DrawShapeId() };

        // Weights 2, 1 and 0 make a pool of 1, 1, 2; sorting removes the random order. The pool
        // then stays empty until the fourth draw rebuilds three entries and takes one, leaving
        // two.
        Assert.Equal(new[] { 1, 1, 2 }, draws.OrderBy(d => d));
        Assert.Empty(spawner.shapeBlockProbabilityPool);
        spawner.DrawShapeId();
        Assert.Equal(2, spawner.shapeBlockProbabilityPool.Count);
    }

    [Fact]
    public void The_pool_is_shuffled()
    {
        var orders = new HashSet<string>();
        // Fixed seeds make the run repeatable, and forty of them are ample to meet the three
        // possible orders.
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            var spawner = NewSpawner(configure: s => s.shapeBlockList = Weighted((1, 2), (2, 1)));
            orders.Add(string.Join(",", spawner.DrawShapeId(), spawner.DrawShapeId(), spawner.DrawShapeId()));
            Quadrelle.Engine.Core.EngineObject.DestroyImmediate(spawner.gameObject);
        }

        Assert.Equal(new[] { "1,1,2", "1,2,1", "2,1,1" }, orders.OrderBy(o => o));
    }

    [Fact]
    public void A_packaged_pool_holds_every_shape_as_often_as_its_weight()
    {
        var spawner = NewSpawner();
        var first = spawner.DrawShapeId();

        // The first draw has already left the pool, so it is added back before counting.
        var drawn = spawner.shapeBlockProbabilityPool.Append(first).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());

        foreach (var entry in spawner.shapeBlockList.ShapeBlocks) Assert.Equal(entry.spawnProbability, drawn[entry.BlockID]);
        // Equal counts need each packaged entry to have its own identifier and a positive weight;
        // one of weight 0 would already fail the lookup above.
        Assert.Equal(spawner.shapeBlockList.ShapeBlocks.Count, drawn.Count);
    }

    [Fact]
    public void A_catalogue_without_weight_leaves_the_slot_empty_and_says_so()
    {
        // Registered before the spawner exists, so it covers the error whichever later step logs
        // it.
        LoggedErrors.Expect("has no shape with a positive weight");
        var spawner = NewSpawner(configure: s => s.shapeBlockList = Weighted((1, 0)));

        spawner.FillShapeContainer();

        Assert.Equal(new[] { 0, 0, 0 }, Tray(spawner));
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("positive weight"));
    }
}
