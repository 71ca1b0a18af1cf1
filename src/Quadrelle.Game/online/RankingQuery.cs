namespace Quadrelle.Game.Online;

/// <summary>A query on the ranking node: ordered by one member, optionally equal to a value or the last N.</summary>
/// <param name="EqualTo">A text or an integer, of the ordered member's type.</param>
public sealed record RankingQuery(string OrderBy, object? EqualTo = null, int? LimitToLast = null);
