/*
 * Checks that the engine's seeded generator gives the same doubles as System.Random for the same
 * seed, extreme seeds included.
 */
using Quadrelle.Engine.Effects;

namespace Quadrelle.Engine.Tests.Effects;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_match_the_framework_generator_with_the_same_seed_also_after_reseeding(int seed)
    {
        // Starting from another seed and drawing ten numbers leaves used state behind, so the
        // match also shows that Reseed replaces all of it.
        var ours = new SeededRandom(seed == 0 ? 99 : 0);
        for (var i = 0; i < 10; i++) ours.NextDouble();
        ours.Reseed(seed);
        var framework = new Random(seed);

        for (var i = 0; i < 500; i++) Assert.Equal(framework.NextDouble(), ours.NextDouble());
    }
}
