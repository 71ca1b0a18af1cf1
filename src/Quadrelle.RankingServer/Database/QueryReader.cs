/*
 * Turns the raw query parameters into a RankingQuery, or into an error text for the caller to
 * send. TryRead first settles which parameters may occur together, then decodes orderBy, and only
 * then equalTo, because the type equalTo must have depends on the ordered member. The private
 * helpers report bad input by returning false, and TryRead picks the message.
 */
using System.Text.Json;
using Quadrelle.RankingServer.Records;
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Database;

/// <summary>
/// Reads <c>orderBy</c>, <c>equalTo</c>, <c>limitToFirst</c> and <c>limitToLast</c> into a query;
/// any other use is a bad query.
/// </summary>
public static class QueryReader
{
    public const string KeyOrder = "$key";

    public static bool TryRead(IReadOnlyDictionary<string, string> parameters, out RankingQuery query, out string error)
    {
        // Set up front because a request without parameters succeeds with it; on failure query
        // keeps this value too, so callers must look at the result first.
        query = RankingQuery.Everything;
        error = string.Empty;
        parameters.TryGetValue("orderBy", out var orderText);
        var hasEqual = parameters.TryGetValue("equalTo", out var equalText);
        var hasFirst = parameters.TryGetValue("limitToFirst", out var firstText);
        var hasLast = parameters.TryGetValue("limitToLast", out var lastText);
        if (orderText is null)
        {
            if (hasEqual || hasFirst || hasLast)
            {
                error = "orderBy must be defined when other query parameters are defined";
                return false;
            }
            return true;
        }
        if (hasFirst && hasLast)
        {
            error = "limitToFirst and limitToLast cannot both be set";
            return false;
        }
        // The value is itself JSON, so the quotes belong to it: orderBy="$key" is read, while a
        // bare $key is refused.
        if (!TryReadJsonString(orderText, out var orderName))
        {
            error = "orderBy must be a valid JSON encoded path";
            return false;
        }
        // A null order stands for ordering by key. A member is accepted only if its name matches
        // an entry of PlayerDataFields.Indexed exactly, including case.
        PlayerDataField? order = null;
        if (orderName != KeyOrder)
        {
            order = PlayerDataFields.Indexed.FirstOrDefault(f => f.Name == orderName);
            if (order is null)
            {
                error = "Index not defined, add \".indexOn\": \"" + orderName + "\", for path \"/LeaderBoard\", to the rules";
                return false;
            }
        }
        object? equal = null;
        // Without equalTo the right side is skipped and equal stays null, meaning no filter. A
        // JSON null is refused, so it cannot be mistaken for that.
        if (hasEqual && !TryReadEqual(order, equalText!, out equal))
        {
            error = "equalTo must be a JSON value of the ordered member's type";
            return false;
        }
        int? first = null;
        int? last = null;
        if ((hasFirst && !TryReadLimit(firstText!, out first)) || (hasLast && !TryReadLimit(lastText!, out last)))
        {
            error = "a limit must be a positive integer";
            return false;
        }
        query = new RankingQuery(order, equal, first, last);
        return true;
    }

    private static bool TryReadEqual(PlayerDataField? order, string text, out object? value)
    {
        value = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Keys and text members compare with strings, other kinds with 32-bit integers. For a
            // number member 12 is accepted, while "12" in quotes, 12.5 and 3000000000 are refused.
            if (order is null || order.Kind == FieldKind.Text)
            {
                if (root.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
                value = root.GetString();
                return true;
            }
            if (root.ValueKind == JsonValueKind.Number && root.TryGetInt32(out var number))
            {
                value = number;
                return true;
            }
            return false;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadJsonString(string text, out string value)
    {
        value = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            value = document.RootElement.GetString()!;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadLimit(string text, out int? limit)
    {
        limit = null;
        // NumberStyles.None allows digits only, so "+5", "-1" and " 5" fail, as does a number too
        // large for int. "0" parses but is stopped by the comparison.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            limit = value;
            return true;
        }
        return false;
    }
}
