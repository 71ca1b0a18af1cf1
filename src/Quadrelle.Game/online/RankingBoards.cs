using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>What each ranking board asks the database, which records it keeps and how it sorts them.</summary>
public static class RankingBoards
{
    public static RankingQuery QueryFor(RankingBoard board, string countryCode) => board switch
    {
        RankingBoard.MonthRegion => new RankingQuery(nameof(PlayerData.countryCode), countryCode),
        RankingBoard.MonthWorld => new RankingQuery(nameof(PlayerData.bestscore_currM)),
        RankingBoard.AlltimeWorld => new RankingQuery(nameof(PlayerData.best_score_alltime), LimitToLast: GlobalInfo.maxnumRanking),
        _ => new RankingQuery(nameof(PlayerData.countryCode), countryCode),
    };

    public static bool IsMonthly(RankingBoard board) => board is RankingBoard.MonthRegion or RankingBoard.MonthWorld;

    /// <summary>The records of the answer that belong on the board, highest score first; unreadable ones are counted and left out.</summary>
    public static List<PlayerData> Build(RankingBoard board, IEnumerable<string> children, DateTime utcNow, out int unreadable)
    {
        unreadable = 0;
        var players = new List<PlayerData>();
        foreach (var json in children)
        {
            var player = PlayerDataReader.TryRead(json);
            if (player is null)
            {
                unreadable++;
                continue;
            }
            if (Keeps(board, player, utcNow)) players.Add(player);
        }
        var monthly = IsMonthly(board);
        players.Sort((a, b) => monthly ? a.bestscore_currM.CompareTo(b.bestscore_currM) : a.best_score_alltime.CompareTo(b.best_score_alltime));
        players.Reverse();
        return players;
    }

    /// <summary>
    /// Monthly boards keep records of this UTC month and year with a best above 0 (whatever their
    /// identifier); all-time boards keep every record that has an identifier.
    /// </summary>
    public static bool Keeps(RankingBoard board, PlayerData player, DateTime utcNow)
    {
        if (!IsMonthly(board)) return !string.IsNullOrEmpty(player.PlayerId);
        return !string.IsNullOrEmpty(player.currM_bestscore)
               && RankingDate.TryReadMonthYear(player.currM_bestscore, out var month, out var year)
               && month == utcNow.Month
               && year == utcNow.Year
               && player.bestscore_currM > 0;
    }

    public static List<PlayerData> SharedList(RankingBoard board) => board switch
    {
        RankingBoard.MonthRegion => GlobalInfo.lstInfoLeadboardMonthRegion,
        RankingBoard.MonthWorld => GlobalInfo.lstInfoLeadboardMonthWorld,
        RankingBoard.AlltimeWorld => GlobalInfo.lstInfoLeadboardAlltimeWorld,
        _ => GlobalInfo.lstInfoLeadboardAlltimeRegion,
    };
}
