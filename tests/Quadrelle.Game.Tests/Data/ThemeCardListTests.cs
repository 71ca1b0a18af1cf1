/*
 * Checks how ThemeCardList resolves card pictures and finds a card by its unlock level. The path
 * lookup is passed in as a function, so the test itself decides that one card gets a sprite and
 * the other null.
 */
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

public class ThemeCardListTests
{
    [Fact]
    public void Pictures_are_loaded_by_path_and_a_missing_one_is_reported_and_left_empty()
    {
        LoggedErrors.Expect("not found; the card shows none");
        var list = new ThemeCardList
        {
            ThemeCards =
            {
                new ThemeCardSpawn { ThemeName = "Snowdrop", ThemeId = 2, ThemesprPath = "fixture-pictures/2", LevelUnlock = 2 },
                new ThemeCardSpawn { ThemeName = "Crocus", ThemeId = 3, ThemesprPath = "fixture-pictures/3", LevelUnlock = 3 },
            },
        };
        var texture = new Texture2D("fixture-pictures/2", string.Empty, 4, 4);
        using var log = new LogCapture("fixture-pictures");

        list.ResolvePictures(path => path == "fixture-pictures/2" ? Sprite.Whole("2", texture) : null);

        Assert.Same(texture, list.ThemeCards[0].Themespr!.texture);
        Assert.Null(list.ThemeCards[1].Themespr);
        // Assert.Single also shows that the card whose picture was found is not reported; the one
        // captured line names the failing card by id and name.
        Assert.Contains("Theme card 3 (Crocus)", Assert.Single(log.Lines));
    }

    [Fact]
    public void Lookup_by_level_takes_the_first_matching_card()
    {
        var list = new ThemeCardList
        {
            ThemeCards = { new ThemeCardSpawn { ThemeId = 7, LevelUnlock = 5 }, new ThemeCardSpawn { ThemeId = 8, LevelUnlock = 5 } },
        };

        Assert.Equal(7, list.FindByLevelUnlock(5)!.ThemeId);
    }
}
