using System.Globalization;

namespace Quadrelle.Game.Foundation;

public static class Extentions
{
    /// <summary>The decimal integer in <paramref name="s"/>, or 0 when it is not one; <paramref name="defaultResult"/> is not used.</summary>
    public static int TryParseInt(this string? s, int defaultResult)
    {
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result);
        return result;
    }

    /// <summary>Fisher–Yates from the end, with a generator of its own.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = GameRandom.NewGenerator();
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
