namespace Quadrelle.RankingServer.Records;

/// <summary>The JSON type of a record member.</summary>
public enum FieldKind
{
    Text,
    Integer,
    Boolean,
}
