/*
 * Holds the values of one record in an array addressed by field index and writes them as a JSON
 * object. The constructor checks only the count, so whoever builds the array must supply the right
 * type in each slot.
 */
using System.Text.Json;

namespace Quadrelle.RankingServer.Records;

/// <summary>A complete ranking record: one value per member, in member order (text, int or bool).</summary>
public sealed class PlayerDataRecord
{
    public PlayerDataRecord(object[] values)
    {
        if (values.Length != PlayerDataFields.All.Count)
        {
            throw new ArgumentException("a record has exactly one value per member", nameof(values));
        }
        // The array is kept, not copied, so a later change by the caller shows in the record.
        Values = values;
    }

    public object[] Values { get; }

    public object this[PlayerDataField field] => Values[field.Index];

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var field in PlayerDataFields.All)
        {
            WriteMember(writer, field, Values[field.Index]);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes a single member, so the caller must have opened the object. A value whose type does
    /// not fit the field's kind fails in the cast.
    /// </summary>
    public static void WriteMember(Utf8JsonWriter writer, PlayerDataField field, object value)
    {
        switch (field.Kind)
        {
            case FieldKind.Text:
                writer.WriteString(field.EncodedName, (string)value);
                break;
            case FieldKind.Integer:
                writer.WriteNumber(field.EncodedName, (int)value);
                break;
            default:
                writer.WriteBoolean(field.EncodedName, (bool)value);
                break;
        }
    }
}
