/*
 * Checks that GameRandom repeats its draws under one seed, forgets the seed on a world reset and
 * keeps to its ranges.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class GameRandomTests : CleanWorld
{
    private static List<float> Draws()
    {
        // The generator is made before the first draw and used between others, so a seed has to
        // fix both its creation and the draws around it.
        var generator = GameRandom.NewGenerator();
        return new List<float>
        {
            GameRandom.Range(0, 1000), GameRandom.Range(-5f, 5f), GameRandom.value, generator.Next(), GameRandom.Range(0, 1000),
        };
    }

    [Fact]
    public void Same_seed_repeats_every_draw_including_new_generators()
    {
        GameRandom.Seed(42);
        var first = Draws();
        GameRandom.Seed(42);

        Assert.Equal(first, Draws());
    }

    [Fact]
    public void A_clean_world_forgets_the_seed()
    {
        GameRandom.Seed(42);
        EngineHost.ResetWorld();

        Assert.False(GameRandom.IsSeeded);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void Integer_range_with_one_or_no_value_gives_the_minimum(int min, int max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    [Fact]
    public void Draws_stay_in_their_ranges()
    {
        GameRandom.Seed(3);
        for (var i = 0; i < 2000; i++)
        {
            // The integer maximum is exclusive, so Range(-3, 4) yields at most 3; the float checks
            // accept both ends.
            Assert.InRange(GameRandom.Range(-3, 4), -3, 3);
            Assert.InRange(GameRandom.Range(1.5f, 2f), 1.5f, 2f);
            Assert.InRange(GameRandom.value, 0f, 1f);
        }
    }
}
