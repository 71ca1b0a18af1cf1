/*
 * Checks incoming JSON against PlayerDataFields and turns it into typed values. TryReadRecord
 * demands a complete record and builds on TryReadMembers, which also accepts a part of one; both
 * rely on TryReadValue for each member and IsAllowedText for texts. Checking stops at the first
 * problem, and each method reports it by returning false with an error text instead of throwing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quadrelle.RankingServer.Records;

/// <summary>
/// Reads written JSON into record values, refusing anything that is not a ranking record: other
/// or repeated members, wrong JSON types, over-long texts, control characters, bad date texts.
/// </summary>
public static class PlayerDataValidator
{
    // The general US date form and the zero-padded form the profile writes; both read the same.
    private static readonly string[] DateForms = ["M/d/yyyy h:mm:ss tt", "MM/dd/yyyy hh:mm:ss tt"];

    public static bool TryReadRecord(JsonElement root, out PlayerDataRecord? record, out string error)
    {
        record = null;
        if (!TryReadMembers(root, out var members, out error))
        {
            return false;
        }
        // Unknown and repeated members are already refused, so an equal count proves that every
        // member is present and no slot below stays null.
        if (members.Count != PlayerDataFields.All.Count)
        {
            error = "Invalid data; a record has exactly the members " + string.Join(", ", PlayerDataFields.All.Select(f => f.Name));
            return false;
        }
        var values = new object[PlayerDataFields.All.Count];
        // The input may list its members in any order; the field index puts each value in its
        // slot.
        foreach (var (field, value) in members)
        {
            values[field.Index] = value;
        }
        record = new PlayerDataRecord(values);
        return true;
    }

    /// <summary>Reads an object of record members (all or some), each checked on its own.</summary>
    public static bool TryReadMembers(JsonElement root, out Dictionary<PlayerDataField, object> members, out string error)
    {
        // After a failure this can still hold the members read before the bad one, so use it only
        // when the result is true.
        members = [];
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "Invalid data; a record is a JSON object";
            return false;
        }
        foreach (var property in root.EnumerateObject())
        {
            var field = PlayerDataFields.Find(property.Name);
            if (field is null)
            {
                error = "Invalid data; unknown member";
                return false;
            }
            // JsonElement enumerates repeated names as they come, so without this check the last
            // one would silently win.
            if (members.ContainsKey(field))
            {
                error = "Invalid data; repeated member " + field.Name;
                return false;
            }
            if (!TryReadValue(field, property.Value, out var value, out error))
            {
                return false;
            }
            members[field] = value;
        }
        // An empty object is refused here, so a partial write names at least one member.
        if (members.Count == 0)
        {
            error = "Invalid data; no members";
            return false;
        }
        error = string.Empty;
        return true;
    }

    public static bool TryReadValue(PlayerDataField field, JsonElement element, out object value, out string error)
    {
        value = null!;
        // The error is set ahead so that each refusal below can simply return; it is cleared only
        // once the value is accepted.
        error = "Invalid data; " + field.Name + " has the wrong type or value";
        switch (field.Kind)
        {
            case FieldKind.Integer:
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // returns false for 1.5 or 3000000000, and MinValue then refuses an avatarPlayer
                // of 0.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var number) || number < field.MinValue)
                {
                    return false;
                }
                value = number;
                break;
            case FieldKind.Boolean:
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return false;
                }
                value = element.GetBoolean();
                break;
            default:
                if (element.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
                var text = element.GetString()!;
                if (!IsAllowedText(field, text))
                {
                    return false;
                }
                value = text;
                break;
        }
        error = string.Empty;
        return true;
    }

    public static bool IsAllowedText(PlayerDataField field, string text)
    {
        // The length and character checks hold for every rule, so the rules below add only their
        // own form.
        if (!IsPlainText(text, field.MaxLength))
        {
            return false;
        }
        // Country accepts "DE" and "de" but not "D1", and does not check that the country exists.
        // Empty passes for both Country and Date, meaning no value.
        return field.Rule switch
        {
            TextRule.Country => text.Length == 0 || (text.Length == 2 && char.IsAsciiLetter(text[0]) && char.IsAsciiLetter(text[1])),
            TextRule.Date => text.Length == 0 || IsDateText(text),
            _ => true,
        };
    }

    /// <summary>
    /// The text must match one form in full, with a 12-hour clock: 4:05:09 PM passes, 16:05:09 does
    /// not. Empty text fails here, which is why IsAllowedText tests for it first.
    /// </summary>
    public static bool IsDateText(string text) =>
        DateTime.TryParseExact(text, DateForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>At most <paramref name="maxLength"/> scalar values, none of them control, format or line separators, no lone surrogates.</summary>
    private static bool IsPlainText(string text, int maxLength)
    {
        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            // Decoding fails on a surrogate without its partner, which could not be encoded as
            // valid UTF-8 later.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                return false;
            }
            // The Format category includes the zero-width joiner, so emoji built by joining
            // several are refused, while single ones pass.
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator)
            {
                return false;
            }
            // Counts whole scalar values while the index moves by UTF-16 units: an emoji that
            // takes two units counts once, so 24 of them fit in namePlayer although the string
            // length is 48.
            count++;
            i += used;
        }
        return count <= maxLength;
    }
}
