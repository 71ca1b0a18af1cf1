/*
 * Turns JSON text into an AudioMixer, or into null at the first entry it cannot use, so a partly
 * built mixer is never returned. Read parses the text and hands the root to Build, which creates
 * the mixer, then its groups, then the exposed parameters. Both later steps look groups up by name
 * in one dictionary, so groups must come first.
 */
using System.Text.Json;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// Reads the packaged mixer description: its name, the groups under "Master" (each naming its
/// parent, "Master" when left out) and the exposed parameters, each naming the group it drives.
/// </summary>
public static class AudioMixerAsset
{
    /// <summary>The mixer described by <paramref name="json"/>; null, with one logged line, when the text does not describe one.</summary>
    public static AudioMixer? Read(string json, string source)
    {
        try
        {
            // The elements are valid only until the document is disposed, so Build has to finish
            // inside this scope.
            using var document = JsonDocument.Parse(json);
            return Build(document.RootElement, source);
        }
        catch (JsonException e)
        {
            Log.Warning($"Mixer {source} is not readable JSON: {e.Message}");
            return null;
        }
    }

    private static AudioMixer? Build(JsonElement root, string source)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"Mixer {source} has no name");
            return null;
        }
        var mixer = new AudioMixer(name.GetString()!);
        // Names are case-sensitive. Seeding the master group lets entries and parameters refer to
        // it, and makes a group reusing its name a duplicate.
        var groups = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal) { [mixer.master.name] = mixer.master };

        if (root.TryGetProperty("groups", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Mixer {source}: \"groups\" is not a list");
                return null;
            }
            foreach (var entry in list.EnumerateArray())
            {
                var groupName = Text(entry, "name");
                var parentName = Text(entry, "parent") ?? mixer.master.name;
                // Parents resolve only against groups already added, so a parent must be listed
                // before its children: "B" under "A" fails if "A" comes later.
                if (groupName is null || groups.ContainsKey(groupName) || !groups.TryGetValue(parentName, out var parent))
                {
                    Log.Warning($"Mixer {source}: group entry {entry.GetRawText()} has no new name or an unknown parent");
                    return null;
                }
                groups[groupName] = mixer.AddGroup(groupName, parent);
            }
        }

        if (root.TryGetProperty("exposed", out var exposed))
        {
            if (exposed.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Mixer {source}: \"exposed\" is not an object");
                return null;
            }
            foreach (var parameter in exposed.EnumerateObject())
            {
                // The kind is tested first because GetString throws on a number or an object, and
                // Read catches only JsonException.
                if (parameter.Value.ValueKind != JsonValueKind.String || !groups.TryGetValue(parameter.Value.GetString()!, out var group))
                {
                    Log.Warning($"Mixer {source}: parameter {parameter.Name} names no group");
                    return null;
                }
                mixer.Expose(parameter.Name, group);
            }
        }
        return mixer;
    }

    /// <summary>
    /// A member of another kind counts as missing: a parent of 5 gives null, and the group goes
    /// under the master.
    /// </summary>
    private static string? Text(JsonElement entry, string member) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
