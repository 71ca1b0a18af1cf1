/*
 * Turns one JSON text into a PlayerData, or into null when it cannot be used. TryRead looks up
 * each member by its field name; Text, Number and Date report a bad value with a FormatException,
 * which TryRead turns into null. A missing member is no error and becomes an empty text, 0 or
 * false. RankingBoards.Build counts each null as unreadable and goes on with the next record.
 */
using System.Text.Json;

namespace Quadrelle.Game.Online;

/// <summary>
/// Reads a ranking record that came over the network. Anything that is not a record of the
/// expected form is refused, so one bad record cannot break a board for everyone.
/// </summary>
public static class PlayerDataReader
{
    public static PlayerData? TryRead(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // One throwing member abandons the whole record. chooseAvatarSocial cannot throw here:
            // anything but a JSON true reads as false.
            var record = new PlayerData
            {
                PlayerId = Text(root, nameof(PlayerData.PlayerId)),
                namePlayer = PlayerNames.Clean(Text(root, nameof(PlayerData.namePlayer))),
                avatarPlayer = Number(root, nameof(PlayerData.avatarPlayer)),
                countryCode = Text(root, nameof(PlayerData.countryCode)),
                currLevel = Number(root, nameof(PlayerData.currLevel)),
                lastScore = Number(root, nameof(PlayerData.lastScore)),
                bestscore_currM = Number(root, nameof(PlayerData.bestscore_currM)),
                currM_bestscore = Date(root, nameof(PlayerData.currM_bestscore)),
                bestscore_lastM = Number(root, nameof(PlayerData.bestscore_lastM)),
                lastM_bestscore = Date(root, nameof(PlayerData.lastM_bestscore)),
                best_score_alltime = Number(root, nameof(PlayerData.best_score_alltime)),
                Timebestscorealltime = Date(root, nameof(PlayerData.Timebestscorealltime)),
                linkSocial = Text(root, nameof(PlayerData.linkSocial)),
                chooseAvatarSocial = root.TryGetProperty(nameof(PlayerData.chooseAvatarSocial), out var social) && social.ValueKind == JsonValueKind.True,
            };
            return CountryCodes.IsValidOrEmpty(record.countryCode) ? record : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // InvalidOperationException belongs in the filter because GetString throws it for an
            // escaped lone surrogate, which Parse lets through.
            return null;
        }
    }

    // Readers treat a missing and an empty text alike.
    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return string.Empty;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException(name + " is not a text");
        return value.GetString()!;
    }

    private static int Number(JsonElement root, string name)
    {
        // A missing currLevel therefore becomes 0, not the field's initial 1. Unlike in Text, a
        // JSON null is refused below.
        if (!root.TryGetProperty(name, out var value)) return 0;
        // Both 1.5 and 3000000000 are refused, the second because it exceeds the int range.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) throw new FormatException(name + " is not an integer");
        return number;
    }

    private static string Date(JsonElement root, string name)
    {
        var text = Text(root, name);
        // Empty passes as "no date". The day is not checked: "3/99/2024" passes, "3/5/24" throws.
        if (text.Length > 0 && !RankingDate.TryReadMonthYear(text, out _, out _)) throw new FormatException(name + " is not a date text");
        return text;
    }
}
