using Quadrelle.RankingServer.Records;

namespace Quadrelle.RankingServer.Storage;

/// <summary>
/// A read of the ranking node: ordered by one indexed member (or by key when <see cref="OrderBy"/>
/// is null), optionally restricted to one value, optionally the first or last N in that order.
/// </summary>
public sealed record RankingQuery(PlayerDataField? OrderBy, object? EqualTo, int? LimitToFirst, int? LimitToLast)
{
    public static readonly RankingQuery Everything = new(null, null, null, null);
}
