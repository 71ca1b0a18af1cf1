namespace Quadrelle.RankingServer.Records;

/// <summary>One member of a stored ranking record and the column that holds it.</summary>
/// <param name="MaxLength">Longest text allowed, counted in Unicode scalar values.</param>
/// <param name="MinValue">Smallest integer allowed.</param>
public sealed record PlayerDataField(
    int Index,
    string Name,
    string Column,
    FieldKind Kind,
    int MaxLength = 0,
    TextRule Rule = TextRule.Plain,
    int MinValue = int.MinValue)
{
    /// <summary>The member name encoded once, as every answer writes it for every record.</summary>
    public System.Text.Json.JsonEncodedText EncodedName { get; } = System.Text.Json.JsonEncodedText.Encode(Name);
}
