/*
 * Turns the catalogue's JSON text into a ThemeCardList in file order. Parse opens the text, walks
 * the array and hands each element to ReadCard, which returns a fault text or null; Parse itself
 * adds the checks across cards and logs what it skips. Pictures are not loaded here: a card leaves
 * with its path only.
 */
using System.Text.Json;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Data;

/// <summary>
/// Reads the theme catalogue: {"ThemeCards":[{"ThemeName", "ThemeId", "Themespr", "LevelUnlock", "Rewards"}]}.
/// A bad card, or a second card for a theme or a level already given, is skipped with one line.
/// </summary>
public static class ThemeCardListParser
{
    private const string What = "Theme catalogue";

    public static ThemeCardList Parse(string? json, string source)
    {
        var result = new ThemeCardList();
        using var document = JsonData.Open(json, What, source);
        // Text that does not open, or lacks the array, ends in an empty list, not null.
        if (document == null || !JsonData.TryRootArray(document, "ThemeCards", What, source, out var cards)) return result;

        var themes = new HashSet<int>();
        var levels = new HashSet<int>();
        var index = 0;
        foreach (var element in cards.EnumerateArray())
        {
            var fault = ReadCard(element, out var card);
            // Each check runs only while fault is null, which is also when card is non-null. A
            // card refused here for its level has already claimed its ThemeId.
            if (fault == null && !themes.Add(card!.ThemeId)) fault = $"ThemeId {card.ThemeId} appears twice";
            if (fault == null && !levels.Add(card!.LevelUnlock)) fault = $"LevelUnlock {card.LevelUnlock} appears twice";
            if (fault != null)
                Log.Error($"{What} {source}: card {index} skipped: {fault}");
            else
                result.ThemeCards.Add(card!);
            // Skipped elements count too, so the logged number is the zero-based position in the
            // array.
            index++;
        }
        return result;
    }

    private static string? ReadCard(JsonElement element, out ThemeCardSpawn? card)
    {
        card = null;
        if (element.ValueKind != JsonValueKind.Object) return "not an object";
        var nameFault = JsonData.ReadText(element, "ThemeName", out var name);
        var themeFault = JsonData.ReadInt(element, "ThemeId", out var themeId);
        var pictureFault = JsonData.ReadText(element, "Themespr", out var picture);
        var levelFault = JsonData.ReadInt(element, "LevelUnlock", out var level);
        var rewardsFault = JsonData.ReadInt(element, "Rewards", out var rewards);
        // The first fault in reading order is the one reported.
        var fault = nameFault ?? themeFault ?? pictureFault ?? levelFault ?? rewardsFault;
        if (fault != null) return fault;
        // Zero rewards are accepted.
        if (rewards < 0) return $"\"Rewards\" is {rewards}, below 0";
        card = new ThemeCardSpawn
        {
            ThemeName = name,
            ThemeId = themeId,
            ThemesprPath = picture,
            LevelUnlock = level,
            Rewards = rewards,
        };
        return null;
    }
}
