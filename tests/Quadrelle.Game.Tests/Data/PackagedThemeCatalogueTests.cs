/*
 * Checks the packaged theme cards for a gapless run of levels and rising rewards. Load parses the
 * real file and fails on any logged line, so both tests see a list from which no card was skipped.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

[Collection(PackagedDataCollection.Name)]
public class PackagedThemeCatalogueTests
{
    private static ThemeCardList Load()
    {
        using var log = new LogCapture(AssetPaths.ThemeCardList);
        var list = ThemeCardListParser.Parse(File.ReadAllText(RepositoryFiles.AssetFile(AssetPaths.ThemeCardList + ".json")), AssetPaths.ThemeCardList);
        Assert.Empty(log.Lines);
        return list;
    }

    [Fact]
    public void One_card_per_level_2_to_51_with_its_level_as_theme_and_a_picture_of_its_own()
    {
        var cards = Load().ThemeCards;

        // Compared without sorting, so the file itself must list levels 2 to 51 in ascending
        // order. The reward test depends on this when it treats the previous card as the previous
        // level.
        Assert.Equal(Enumerable.Range(2, 50), cards.Select(c => c.LevelUnlock));
        Assert.All(cards, c => Assert.Equal(c.LevelUnlock, c.ThemeId));
        Assert.All(cards, c => Assert.Equal($"sprite_assets/UI/ThemeCard/{c.ThemeId}", c.ThemesprPath));
        Assert.Equal(cards.Count, cards.Select(c => c.ThemeName).Distinct().Count());
    }

    [Fact]
    public void Rewards_grow_with_the_level()
    {
        var cards = Load().ThemeCards;

        Assert.True(cards[0].Rewards > 0);
        // The comparison is strict: two neighbouring levels with equal rewards fail.
        for (var i = 1; i < cards.Count; i++) Assert.True(cards[i].Rewards > cards[i - 1].Rewards, $"level {cards[i].LevelUnlock} pays no more than the level before");
    }
}
