using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// Every random draw of the game. Unseeded, draws and new generators come from the clock; after
/// <see cref="Seed"/> they all come from one generator, so a seeded run repeats exactly.
/// </summary>
public static class GameRandom
{
    private static Random _generator = new();
    private static bool _seeded;

    static GameRandom()
    {
        EngineHost.RegisterStaticReset(Unseed);
    }

    public static bool IsSeeded => _seeded;

    public static void Seed(int seed)
    {
        _generator = new Random(seed);
        _seeded = true;
    }

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _generator.Next(minInclusive, maxExclusive);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (max - min) * _generator.NextSingle();

    /// <summary>A number in [0, 1].</summary>
    public static float value => _generator.NextSingle();

    /// <summary>A generator of its own for code that shuffles or builds names: clock-seeded, or drawn from the seeded one.</summary>
    public static Random NewGenerator() => _seeded ? new Random(_generator.Next()) : new Random();

    private static void Unseed()
    {
        _generator = new Random();
        _seeded = false;
    }
}
