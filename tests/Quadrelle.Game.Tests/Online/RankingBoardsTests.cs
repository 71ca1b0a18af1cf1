/*
 * Checks the rules that turn raw database answers into ranking boards, without any screen. Keeps
 * decides whether one record belongs on a board, Build reads, filters, cleans and sorts a whole
 * answer, and QueryFor picks what to ask the database. The current time is passed in, so a fixed
 * moment in March 2024 decides which month counts.
 */
using Quadrelle.Game.Online;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Online;

public sealed class RankingBoardsTests : CleanWorld
{
    private static readonly DateTime March2024 = new(2024, 3, 20, 15, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Month and year must both match, so March 2023 fails as February 2024 does. Padded and
    /// unpadded dates are both read, an empty date or a zero score drops the record, and a missing
    /// identifier does not matter here.
    /// </summary>
    [Theory]
    [InlineData("3/5/2024 12:00:00 AM", 50, "p1", true)]
    [InlineData("03/05/2024 12:00:00 AM", 50, "p1", true)]
    [InlineData("3/5/2023 12:00:00 AM", 50, "p1", false)]
    [InlineData("2/28/2024 12:00:00 AM", 50, "p1", false)]
    [InlineData("3/5/2024 12:00:00 AM", 0, "p1", false)]
    [InlineData("", 50, "p1", false)]
    [InlineData("3/5/2024 12:00:00 AM", 50, "", true)]
    public void The_month_filter_keeps_this_utc_month_with_a_best_above_zero(string date, int best, string id, bool kept)
    {
        var player = new PlayerData { PlayerId = id, currM_bestscore = date, bestscore_currM = best };
        Assert.Equal(kept, RankingBoards.Keeps(RankingBoard.MonthWorld, player, March2024));
        Assert.Equal(kept, RankingBoards.Keeps(RankingBoard.MonthRegion, player, March2024));
    }

    /// <summary>
    /// The reverse of the month rule: the identifier decides, and no date is needed.
    /// </summary>
    [Theory]
    [InlineData("p1", true)]
    [InlineData("", false)]
    public void All_time_boards_keep_only_records_with_an_identifier(string id, bool kept)
    {
        var player = new PlayerData { PlayerId = id, best_score_alltime = 10 };
        Assert.Equal(kept, RankingBoards.Keeps(RankingBoard.AlltimeWorld, player, March2024));
        Assert.Equal(kept, RankingBoards.Keeps(RankingBoard.AlltimeRegion, player, March2024));
    }

    [Fact]
    public void A_board_sorts_highest_first_and_leaves_out_records_that_do_not_read()
    {
        // Four entries do not read: a two-digit year, a score given as text, a three-letter
        // country and plain text. The 2023 record reads well but is filtered out, so it is missing
        // from the board without being counted as unreadable.
        string[] answer =
        [
            RankingRecords.Json("low", month: 10, monthDate: "3/1/2024 12:00:00 AM"),
            RankingRecords.Json("bad-date", month: 900, monthDate: "3/5/24"),
            "{\"PlayerId\":\"wrong-type\",\"bestscore_currM\":\"500\"}",
            RankingRecords.Json("bad-country", month: 800, monthDate: "3/1/2024 12:00:00 AM", country: "VNM"),
            "not json",
            RankingRecords.Json("high", month: 70, monthDate: "03/02/2024 12:00:00 AM"),
            RankingRecords.Json("old", month: 999, monthDate: "3/1/2023 12:00:00 AM"),
        ];

        var board = RankingBoards.Build(RankingBoard.MonthWorld, answer, March2024, out var unreadable);

        // The answer lists low before high, so this order, 70 then 10, comes from sorting.
        Assert.Equal(["high", "low"], board.Select(p => p.PlayerId));
        Assert.Equal(4, unreadable);
    }

    [Fact]
    public void Names_read_from_the_network_are_cleaned()
    {
        var json = RankingRecords.Json("p1", allTime: 5, name: "\u202Ea\u0007b" + new string('c', 40));
        var board = RankingBoards.Build(RankingBoard.AlltimeWorld, [json], March2024, out _);
        // The two control characters go first and the limit of 24 applies afterwards: "ab" plus 22
        // of the 40 letters.
        Assert.Equal("ab" + new string('c', 22), board.Single().namePlayer);
    }

    [Fact]
    public void The_queries_are_those_of_the_four_boards()
    {
        // Region boards ask by country for both periods, which leaves the month filter and the
        // sorting to Build. World boards ask by score and ignore the country passed in; the
        // all-time one takes the last 1000, the highest when scores ascend.
        Assert.Equal(new RankingQuery("countryCode", "VN"), RankingBoards.QueryFor(RankingBoard.MonthRegion, "VN"));
        Assert.Equal(new RankingQuery("bestscore_currM"), RankingBoards.QueryFor(RankingBoard.MonthWorld, "VN"));
        Assert.Equal(new RankingQuery("best_score_alltime", LimitToLast: 1000), RankingBoards.QueryFor(RankingBoard.AlltimeWorld, "VN"));
        Assert.Equal(new RankingQuery("countryCode", "FR"), RankingBoards.QueryFor(RankingBoard.AlltimeRegion, "FR"));
    }
}
