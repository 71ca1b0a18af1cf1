using System.Text.Json;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Data;

/// <summary>Reading helpers shared by the packaged-data parsers; every fault becomes one logged line.</summary>
internal static class JsonData
{
    /// <summary>Parses <paramref name="json"/>; an empty or damaged text logs one line and gives null.</summary>
    public static JsonDocument? Open(string? json, string what, string source)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"{what} {source} is empty; nothing loaded");
            return null;
        }
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"{what} {source} is not valid JSON ({e.Message}); nothing loaded");
            return null;
        }
    }

    /// <summary>The array under <paramref name="member"/> of the root object; a missing one logs one line and gives false.</summary>
    public static bool TryRootArray(JsonDocument document, string member, string what, string source, out JsonElement array)
    {
        array = default;
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty(member, out array)
            || array.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{what} {source} has no \"{member}\" list; nothing loaded");
            return false;
        }
        return true;
    }

    public static bool TryInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>The integer member <paramref name="name"/>; null names the fault when it is absent or not an integer.</summary>
    public static string? ReadInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        if (!obj.TryGetProperty(name, out var element)) return $"\"{name}\" is missing";
        return TryInt(element, out value) ? null : $"\"{name}\" is not an integer";
    }

    /// <summary>The non-empty text member <paramref name="name"/>; null names the fault otherwise.</summary>
    public static string? ReadText(JsonElement obj, string name, out string value)
    {
        value = string.Empty;
        if (!obj.TryGetProperty(name, out var element)) return $"\"{name}\" is missing";
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(element.GetString()))
            return $"\"{name}\" is not a non-empty text";
        value = element.GetString()!;
        return null;
    }
}
