/*
 * Checks the mapping from a device culture to a SystemLanguage and to a two-letter code, and the
 * random choice of such a code. FixedLanguage replaces the device's culture through
 * PlatformServices, so the result does not depend on the machine.
 */
using System.Globalization;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class LanguageHelperTests : CleanWorld
{
    private sealed class FixedLanguage(string culture) : IDeviceLanguage
    {
        public CultureInfo UICulture { get; } = CultureInfo.GetCultureInfo(culture);
    }

    /// <summary>
    /// Some codes differ from the culture's own: be gives BY, he gives IW, id gives IN, and both sr
    /// and hr give SH. EN is the fallback, also for the empty invariant culture and for zh with a
    /// region or script, while plain zh gives ZH.
    /// </summary>
    [Theory]
    [InlineData("en-US", "EN")]
    [InlineData("de-AT", "DE")]
    [InlineData("be-BY", "BY")]
    [InlineData("he-IL", "IW")]
    [InlineData("id-ID", "IN")]
    [InlineData("nb-NO", "NO")]
    [InlineData("sr-Latn-RS", "SH")]
    [InlineData("hr-HR", "SH")]
    [InlineData("vi-VN", "VI")]
    [InlineData("pt-BR", "PT")]
    [InlineData("zh", "ZH")]
    [InlineData("zh-CN", "EN")]
    [InlineData("zh-Hans", "EN")]
    [InlineData("zh-TW", "EN")]
    [InlineData("hi-IN", "EN")]
    [InlineData("", "EN")]
    public void Device_language_gives_its_code(string culture, string code)
    {
        PlatformServices.Language = new FixedLanguage(culture);
        Assert.Equal(code, LanguageHelper.Get2LetterISOCodeFromSystemLanguage());
    }

    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("fo-FO", SystemLanguage.Faroese)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Cultures_map_to_the_engine_languages(string culture, SystemLanguage language) =>
        Assert.Equal(language, LanguageHelper.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Random_code_is_drawn_from_all_forty_three_languages()
    {
        var table = Enum.GetValues<SystemLanguage>().Select(LanguageHelper.CodeOf).ToList();
        var counts = new Dictionary<string, int>();
        GameRandom.Seed(5);
        // That is 1,000 expected draws for each of the 43 enum values; the standard deviation is
        // about 31, so the 15% margin below is nearly five times that.
        const int draws = 43_000;
        for (var i = 0; i < draws; i++)
        {
            var code = LanguageHelper.GetRandom2LetterISOCodeFromSystemLanguage();
            counts[code] = counts.GetValueOrDefault(code) + 1;
        }

        Assert.Equal(43, table.Count);
        // Several languages share a code, so the drawn codes are compared with the distinct ones.
        Assert.Equal(table.Distinct().Order(), counts.Keys.Order());
        // English stands for itself and for the three languages outside the table: 4 of 43.
        Assert.InRange(counts["EN"], 4 * 1000 * 0.85, 4 * 1000 * 1.15);
        Assert.InRange(counts["FR"], 1000 * 0.85, 1000 * 1.15);
    }
}
