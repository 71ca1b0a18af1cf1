/*
 * Checks the TryParseInt and Shuffle extension methods, the latter for permutation, coverage of
 * orders and repeatability under a GameRandom seed.
 */
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class ExtentionsTests : CleanWorld
{
    /// <summary>
    /// The expected value for unreadable text is 0 although 7 is passed in each row; 2147483648 is
    /// one above int.MaxValue, so it counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("42", 7, 42)]
    [InlineData("-13", 7, -13)]
    [InlineData("12x", 7, 0)]
    [InlineData("", 7, 0)]
    [InlineData(null, 7, 0)]
    [InlineData("2147483648", 7, 0)]
    [InlineData("1.5", 7, 0)]
    public void TryParseInt_gives_zero_for_anything_but_a_32_bit_integer(string? text, int fallback, int expected) =>
        Assert.Equal(expected, text.TryParseInt(fallback));

    [Fact]
    public void Shuffle_keeps_one_element()
    {
        var list = new List<int> { 9 };
        list.Shuffle();
        Assert.Equal(new[] { 9 }, list);
    }

    [Fact]
    public void Shuffle_is_a_permutation_that_reaches_every_order()
    {
        var seen = new HashSet<string>();
        // If the six orders are equally likely, one is still missing after 600 runs with a chance
        // of about 6 × (5/6)^600, which is practically zero.
        for (var run = 0; run < 600; run++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            Assert.Equal(new[] { 1, 2, 3 }, list.Order());
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Seeded_runs_shuffle_alike()
    {
        List<int> Run()
        {
            GameRandom.Seed(11);
            var list = Enumerable.Range(0, 20).ToList();
            list.Shuffle();
            return list;
        }

        Assert.Equal(Run(), Run());
    }
}
