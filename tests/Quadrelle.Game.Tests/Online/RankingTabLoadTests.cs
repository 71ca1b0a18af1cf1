/*
 * Drives the ranking tab through the home screen while a scripted database holds its queries open.
 * Each test opens the tab, settles a recorded query by its index (with records, an exception or
 * not at all), then advances frames so the tab can react. The cases are an answer in time, no
 * answer before the timeout and a failed load.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class RankingTabLoadTests : RankingTabWorld
{
    private readonly ScriptedRankingDatabase database = new() { HasUser = true };

    public RankingTabLoadTests()
    {
        InstallRankings(database);
        // The month score of 250 falls between the 400 and 100 used below, and the country code is
        // the value the region query filters on.
        StoreMe(new PlayerData { namePlayer = "Me", avatarPlayer = 2, countryCode = "VN", bestscore_currM = 250, currM_bestscore = ThisMonth });
        Start();
    }

    /// <summary>
    /// Gives each player the same month and all-time score, dated this month.
    /// </summary>
    private static List<string> Answer(params (string Id, int Score)[] players) =>
        players.Select(p => RankingRecords.Json(p.Id, month: p.Score, monthDate: ThisMonth, allTime: p.Score)).ToList();

    [Fact]
    public void A_board_is_loaded_once_shows_the_loading_indicator_meanwhile_and_is_drawn_from_the_answer()
    {
        OpenRanking();
        Assert.True(Tab.TrLoading!.activeSelf);
        Assert.Empty(Board(RankingBoard.MonthRegion).Rows);
        Assert.Equal(new RankingQuery("countryCode", "VN"), database.Queries.Single().Query);

        // The answer leaves the player out, so their row has to come from the stored record: 400,
        // 250, 100.
        database.Queries[0].Answer.SetResult(Answer(("a", 400), ("b", 100)));
        Advance(0.1, Frame);

        Assert.False(Tab.TrLoading.activeSelf);
        Assert.Equal(["a", MyId, "b"], Board(RankingBoard.MonthRegion).Rows.Select(r => r._playerData!.PlayerId));
        Click(Tab.WorldBtn!);
        Advance(0.3, Frame);
        Click(Tab.RegionBtn!);
        Advance(0.3, Frame);
        // One query for region and one for world; going back to the loaded region board adds none.
        Assert.Equal(2, database.Queries.Count);
    }

    [Fact]
    public void A_load_without_an_answer_in_5_seconds_leaves_a_usable_board_with_the_player_and_a_notice_and_its_late_answer_calls_nothing()
    {
        OpenRanking();
        // OpenRanking has already advanced 0.6 s, so this stops 0.1 s short of the limit and the
        // next 0.3 s crosses it.
        Advance(RankingScreenObj.LoadTimeoutSeconds - 0.7, Frame);
        Assert.Empty(Board(RankingBoard.MonthRegion).Rows);
        Advance(0.3, Frame);

        var rows = Board(RankingBoard.MonthRegion).Rows;
        Assert.Single(rows);
        Assert.Equal((1, true), (rows[0]._ranking, rows[0].Bg_me!.activeSelf));
        Assert.False(Tab.TrLoading!.activeSelf);
        Assert.Equal(RankingLoad.FailedNotice, PlayerNotice.Current);

        // The player moves on to the world board; the region answer arrives late and must not draw over it.
        Click(Tab.WorldBtn!);
        // SetResult throws on a task already completed or cancelled, so this step needs the
        // timed-out query to be still open.
        database.Queries[0].Answer.SetResult(Answer(("a", 400)));
        Advance(0.2, Frame);
        Assert.Empty(Board(RankingBoard.MonthWorld).Rows);
        Assert.True(Tab.TrLoading.activeSelf);
        Assert.Equal(TypeToggleButton.Region, Screen.currentButtonClick);
        // Still the player alone: the late record "a" was not added to the region list.
        Assert.Single(GlobalInfo.lstInfoLeadboardMonthRegion);

        database.Queries[1].Answer.SetResult(Answer(("w", 900)));
        Advance(0.1, Frame);
        Assert.Equal(["w", MyId], Board(RankingBoard.MonthWorld).Rows.Select(r => r._playerData!.PlayerId));
    }

    [Fact]
    public void A_failed_load_draws_the_player_alone_with_a_notice_and_the_board_loads_again_next_time()
    {
        OpenRanking();
        database.Queries[0].Answer.SetException(new RankingDatabaseException("the service is down"));
        Advance(0.1, Frame);

        Assert.Single(Board(RankingBoard.MonthRegion).Rows);
        Assert.False(Tab.TrLoading!.activeSelf);
        Assert.Equal(RankingLoad.FailedNotice, PlayerNotice.Current);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("failed"));

        Click(Tab.WorldBtn!);
        database.Queries[1].Answer.SetResult([]);
        Advance(0.3, Frame);
        Click(Tab.RegionBtn!);
        Advance(0.3, Frame);
        // Region failed, world answered, region asked again: a failed load does not count as
        // loaded, unlike the answered one in the first test.
        Assert.Equal(3, database.Queries.Count);
        database.Queries[2].Answer.SetResult(Answer(("a", 400)));
        Advance(0.1, Frame);
        Assert.Equal(["a", MyId], Board(RankingBoard.MonthRegion).Rows.Select(r => r._playerData!.PlayerId));
    }
}
