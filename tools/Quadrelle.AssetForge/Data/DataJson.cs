using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quadrelle.AssetForge.Data;

/// <summary>
/// Writes the data files as JSON with one record per line, so that a change to one shape, board or
/// card shows as a one-line difference. Line ends are always "\n".
/// </summary>
public static class DataJson
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One compact JSON value written by <paramref name="write"/>.</summary>
    public static string Value(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Compact)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>{"member":[ record, record, ... ]} with every record on its own line.</summary>
    public static string ListObject(string member, IEnumerable<string> records) =>
        "{" + Value(w => w.WriteStringValue(member)) + ":[\n" + string.Join(",\n", records) + "\n]}\n";

    /// <summary>{ "name": value, ... } with every member on its own line.</summary>
    public static string Members(IEnumerable<(string Name, string Value)> members)
    {
        var lines = new List<string>();
        foreach (var (name, value) in members) lines.Add(Value(w => w.WriteStringValue(name)) + ":" + value);
        return "{\n" + string.Join(",\n", lines) + "\n}\n";
    }
}
