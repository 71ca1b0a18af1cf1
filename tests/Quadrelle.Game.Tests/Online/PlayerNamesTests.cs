/*
 * Checks that the name cleaner trims, drops unprintable characters, limits the length and falls
 * back to the previous name when nothing is left.
 */
using Quadrelle.Game.Online;

namespace Quadrelle.Game.Tests.Online;

public sealed class PlayerNamesTests
{
    /// <summary>
    /// The limit is 24: the alphabet stops at x. A flower takes two UTF-16 units but counts as one,
    /// so an emoji is not cut in half.
    /// </summary>
    [Theory]
    [InlineData("  Kilo  ", "Old", "Kilo")]
    [InlineData("Ki\u0000lo\u200B\r\n", "Old", "Kilo")]
    [InlineData("\u202Eevil", "Old", "evil")]
    [InlineData("   \u0007 ", "Old", "Old")]
    [InlineData("", "Old", "Old")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "Old", "abcdefghijklmnopqrstuvwx")]
    [InlineData("🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸", "Old", "🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸🌸")]
    [InlineData("Nguyễn Ánh", "Old", "Nguyễn Ánh")]
    public void Names_are_trimmed_cleaned_and_bounded_and_an_empty_result_keeps_the_old_name(string typed, string previous, string kept)
    {
        Assert.Equal(kept, PlayerNames.Clean(typed, previous));
    }

    [Fact]
    public void A_lone_surrogate_is_dropped()
    {
        Assert.Equal("ab", PlayerNames.Clean("a\uD800b"));
    }
}
