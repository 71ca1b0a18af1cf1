/*
 * Reduces a culture to an upper-case two-letter code in two steps: FromCulture maps its language
 * to a SystemLanguage value, and CodeOf maps that value to text. Chinese takes a side path through
 * ChineseVariant, which looks at script and region. The random variant skips the first step and
 * draws the SystemLanguage value directly. Whatever neither table lists ends as "EN", so callers
 * get a code for every culture.
 */
using System.Globalization;
using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Foundation;

/// <summary>Two-letter codes derived from the device language: the fallback country code of a ranking record.</summary>
public sealed class LanguageHelper : MonoBehaviour
{
    /// <summary>
    /// Used as the exclusive upper bound of the draw, so Unknown itself can come up; this relies on
    /// Unknown being the highest value of the enum.
    /// </summary>
    private const int LanguageCount = (int)SystemLanguage.Unknown + 1;

    /// <summary>
    /// The region plays no part outside Chinese: de-AT and de-DE both become German and then "DE".
    /// </summary>
    public static string Get2LetterISOCodeFromSystemLanguage() =>
        CodeOf(FromCulture(PlatformServices.Language.UICulture));

    /// <summary>The code of a language drawn uniformly from the engine's whole list, the three languages outside the table included.</summary>
    public static string GetRandom2LetterISOCodeFromSystemLanguage() =>
        CodeOf((SystemLanguage)GameRandom.Range(0, LanguageCount));

    /// <summary>The engine-style language of a culture. Chinese is told apart by script, as the engine does.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // A language without a two-letter code yields a longer one here, such as "fil"; it matches
        // no arm below and becomes Unknown.
        var language = culture.TwoLetterISOLanguageName;
        // Must come before the switch, which has no "zh" arm and would turn Chinese into Unknown.
        if (language == "zh") return ChineseVariant(culture);
        // Several codes may share one value, so the mapping cannot be reversed: "hr" and "sr" both
        // give SerboCroatian, and "nb", "nn" and "no" all give Norwegian.
        return language switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// The result is not simply the culture's code in capitals: "be" comes out as "BY", "he" as
    /// "IW", "id" as "IN" and "hr" as "SH". ChineseSimplified, ChineseTraditional and Unknown have
    /// no arm and take the default.
    /// </summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "AF",
        SystemLanguage.Arabic => "AR",
        SystemLanguage.Basque => "EU",
        SystemLanguage.Belarusian => "BY",
        SystemLanguage.Bulgarian => "BG",
        SystemLanguage.Catalan => "CA",
        SystemLanguage.Chinese => "ZH",
        SystemLanguage.Czech => "CS",
        SystemLanguage.Danish => "DA",
        SystemLanguage.Dutch => "NL",
        SystemLanguage.English => "EN",
        SystemLanguage.Estonian => "ET",
        SystemLanguage.Faroese => "FO",
        SystemLanguage.Finnish => "FI",
        SystemLanguage.French => "FR",
        SystemLanguage.German => "DE",
        SystemLanguage.Greek => "EL",
        SystemLanguage.Hebrew => "IW",
        SystemLanguage.Hungarian => "HU",
        SystemLanguage.Icelandic => "IS",
        SystemLanguage.Indonesian => "IN",
        SystemLanguage.Italian => "IT",
        SystemLanguage.Japanese => "JA",
        SystemLanguage.Korean => "KO",
        SystemLanguage.Latvian => "LV",
        SystemLanguage.Lithuanian => "LT",
        SystemLanguage.Norwegian => "NO",
        SystemLanguage.Polish => "PL",
        SystemLanguage.Portuguese => "PT",
        SystemLanguage.Romanian => "RO",
        SystemLanguage.Russian => "RU",
        SystemLanguage.SerboCroatian => "SH",
        SystemLanguage.Slovak => "SK",
        SystemLanguage.Slovenian => "SL",
        SystemLanguage.Spanish => "ES",
        SystemLanguage.Swedish => "SV",
        SystemLanguage.Thai => "TH",
        SystemLanguage.Turkish => "TR",
        SystemLanguage.Ukrainian => "UK",
        SystemLanguage.Vietnamese => "VI",
        _ => "EN",
    };

    private static SystemLanguage ChineseVariant(CultureInfo culture)
    {
        // Climbs from the specific culture to its parents until a listed name matches. For
        // example, zh-Hant-MO is not listed itself, but its parent zh-Hant is, giving
        // ChineseTraditional. The climb has to stop at the invariant culture, whose name is empty
        // and which is its own parent; without that test an unmatched culture would loop forever.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans" or "zh-CN" or "zh-SG": return SystemLanguage.ChineseSimplified;
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO": return SystemLanguage.ChineseTraditional;
            }
        }
        // Reached when no name on the way up tells the script, as with plain "zh"; CodeOf turns
        // this value into "ZH".
        return SystemLanguage.Chinese;
    }
}
