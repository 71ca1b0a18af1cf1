/*
 * Ties one board to its scene views and to the list of its rows, which is the caller's own list
 * and not a copy. The score a row stands for follows from the board alone.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Online;

/// <summary>The views of one ranking board, and the rows drawn into it.</summary>
public sealed class RankingBoardViews(
    RankingBoard board, InfoRankingPlayer? template, Transform? container, GameObject? panel,
    InfoRankingPlayer? outOfRank, ScrollRect? scroll, RectTransform? content, List<InfoRankingPlayer> rows)
{
    public RankingBoard Board { get; } = board;
    public InfoRankingPlayer? Template { get; } = template;
    public Transform? Container { get; } = container;
    public GameObject? Panel { get; } = panel;
    public InfoRankingPlayer? OutOfRank { get; } = outOfRank;
    public ScrollRect? Scroll { get; } = scroll;
    public RectTransform? Content { get; } = content;

    /// <summary>The rows in the container, top first.</summary>
    public List<InfoRankingPlayer> Rows { get; } = rows;

    public bool Monthly => RankingBoards.IsMonthly(Board);

    /// <summary>
    /// Matches the sort key in RankingBoards.Build: with 300 this month and 900 overall, a monthly
    /// board gives 300, an all-time board 900.
    /// </summary>
    public int ScoreOf(PlayerData player) => Monthly ? player.bestscore_currM : player.best_score_alltime;
}
