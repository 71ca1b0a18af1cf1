using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quadrelle.Game.State;

/// <summary>
/// The plain field serialisation of stored records: public fields by name in declaration order,
/// no indentation, texts escaped only where JSON requires it.
/// </summary>
public static class StoredJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>For records written straight into a buffer with the same escaping and layout as <see cref="Options"/>.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    public static T? Deserialize<T>(string json) where T : class => JsonSerializer.Deserialize<T>(json, Options);
}
