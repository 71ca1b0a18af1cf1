/*
 * Pins down ThemeCardListParser with card texts built in memory. Card makes one valid card and
 * Catalogue wraps cards into a document, so a test can place a faulty card among good ones. A
 * faulty card is skipped on its own, while a damaged document gives an empty list, and each leaves
 * one line under the test's source name.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

public class ThemeCardListParserTests
{
    /// <summary>
    /// The level fills ThemeId, LevelUnlock and the picture path alike, so cards made for different
    /// levels never clash on either identifier. The name and rewards are the same by default, which
    /// the parser accepts.
    /// </summary>
    private static string Card(int level, int rewards = 70, string name = "Rose") =>
        $$"""{"ThemeName":"{{name}}","ThemeId":{{level}},"Themespr":"sprite_assets/UI/ThemeCard/{{level}}","LevelUnlock":{{level}},"Rewards":{{rewards}}}""";

    private static string Catalogue(params string[] cards) => "{\"ThemeCards\":[" + string.Join(",", cards) + "]}";

    [Fact]
    public void Cards_are_read_in_order_and_found_by_level()
    {
        const string source = "fixture-themes-good";
        using var log = new LogCapture(source);

        // Level 3 is listed before level 2, so the checks below show both that the text order is
        // kept and that lookup goes by level, not by position.
        var list = ThemeCardListParser.Parse(Catalogue(Card(3, 60, "Crocus"), Card(2, 50, "Snowdrop")), source);

        Assert.Equal(new[] { 3, 2 }, list.ThemeCards.Select(c => c.ThemeId));
        var card = list.FindByLevelUnlock(2)!;
        Assert.Equal(("Snowdrop", 50, "sprite_assets/UI/ThemeCard/2"), (card.ThemeName, card.Rewards, card.ThemesprPath));
        // A level without a card gives null, not an exception.
        Assert.Null(list.FindByLevelUnlock(4));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// ThemeId and LevelUnlock must each be unique, so the two duplicate cases repeat the value 2
    /// in one field and use 5 in the other. The case "7" is valid JSON but not an object, and is
    /// skipped like any other bad card.
    /// </summary>
    [Theory]
    [InlineData("""{"ThemeId":5,"Themespr":"p","LevelUnlock":5,"Rewards":1}""", "\"ThemeName\" is missing")]
    [InlineData("""{"ThemeName":"","ThemeId":5,"Themespr":"p","LevelUnlock":5,"Rewards":1}""", "\"ThemeName\" is not a non-empty text")]
    [InlineData("""{"ThemeName":"A","ThemeId":5.5,"Themespr":"p","LevelUnlock":5,"Rewards":1}""", "\"ThemeId\" is not an integer")]
    [InlineData("""{"ThemeName":"A","ThemeId":5,"LevelUnlock":5,"Rewards":1}""", "\"Themespr\" is missing")]
    [InlineData("""{"ThemeName":"A","ThemeId":5,"Themespr":"p","Rewards":1}""", "\"LevelUnlock\" is missing")]
    [InlineData("""{"ThemeName":"A","ThemeId":5,"Themespr":"p","LevelUnlock":5,"Rewards":-3}""", "below 0")]
    [InlineData("""{"ThemeName":"A","ThemeId":2,"Themespr":"p","LevelUnlock":5,"Rewards":1}""", "ThemeId 2 appears twice")]
    [InlineData("""{"ThemeName":"A","ThemeId":5,"Themespr":"p","LevelUnlock":2,"Rewards":1}""", "LevelUnlock 2 appears twice")]
    [InlineData("7", "not an object")]
    public void A_bad_card_is_skipped_with_one_line_and_the_others_kept(string badCard, string fault)
    {
        LoggedErrors.Expect("fixture-themes-bad");
        const string source = "fixture-themes-bad";
        using var log = new LogCapture(source);

        // The valid cards for levels 2 and 3 surround the bad one, which gives it zero-based index
        // 1. Card 2 is read first, so in the duplicate cases the later card is the one dropped.
        var list = ThemeCardListParser.Parse(Catalogue(Card(2), badCard, Card(3)), source);

        Assert.Equal(new[] { 2, 3 }, list.ThemeCards.Select(c => c.LevelUnlock));
        var line = Assert.Single(log.Lines);
        Assert.Contains("card 1 skipped", line);
        Assert.Contains(fault, line);
    }

    /// <summary>
    /// The second case is valid JSON whose list has another name. It is reported as damage, not
    /// taken for an empty catalogue.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"Cards":[]}""")]
    [InlineData("""{"ThemeCards":[{"ThemeName":"A",""")]
    public void A_damaged_text_gives_an_empty_catalogue_and_one_line(string json)
    {
        LoggedErrors.Expect("-damaged");
        const string source = "fixture-themes-damaged";
        using var log = new LogCapture(source);

        Assert.Empty(ThemeCardListParser.Parse(json, source).ThemeCards);
        Assert.Single(log.Lines);
    }
}
