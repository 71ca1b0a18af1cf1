/*
 * Tests the ranking tab from the shared score lists to the drawn rows. A case usually fills one or
 * more of the global lists, stores the player, starts the game and opens the tab, which draws the
 * month region board first; other boards are reached by clicking. The screen merges the current
 * player into what it draws while the shared list stays as it was. Some cases call the rank,
 * estimate and countdown functions directly, and the last one follows the guide through the avatar
 * editor.
 */
using Quadrelle.Engine.UI;
using Quadrelle.Game.Online;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class RankingScreenTests : RankingTabWorld
{
    /// <summary>
    /// For rank 7 the score is 1550 − 600 = 950, below the six scores from 1500 to 1000 and above
    /// 900. For rank 11 it is 550, below ten others.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(11, true)]
    public void The_board_scrolls_to_the_player_only_beyond_rank_10(int rank, bool scrolled)
    {
        // Fourteen others at 1500, 1400, …; the player's score sits just below the (rank − 1)th of them.
        var others = Others(Enumerable.Range(0, 14).Select(i => 1500 - i * 100).ToArray());
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(others);
        StoreMe(new PlayerData { namePlayer = "Me", avatarPlayer = 2, countryCode = "VN", bestscore_currM = 1550 - (rank - 1) * 100, currM_bestscore = ThisMonth });
        Start();
        OpenRanking();

        var board = Board(RankingBoard.MonthRegion);
        Assert.True(board.Panel!.activeSelf);
        Assert.Equal(15, board.Rows.Count);
        var mine = board.Rows.Single(r => r.Bg_me!.activeSelf);
        Assert.Equal(rank, mine._ranking);
        Assert.Equal("Me", mine.namePlayer!.text);
        // The content's first child is not a drawn row, so the row of rank 1 has sibling index 1.
        Assert.Equal(rank - 1, mine.transform.GetSiblingIndex() - 1);
        // A content offset above 1 means the list has been moved down; the margin ignores tiny
        // differences in layout.
        Assert.Equal(scrolled, board.Content!.anchoredPosition.Y > 1f);
        Assert.False(Shown(board.OutOfRank));
        Assert.False(Tab.TrLoading!.activeSelf);
    }

    [Fact]
    public void Rows_show_medals_rank_pictures_and_numbers_and_an_unknown_avatar_shows_the_default_one()
    {
        // Eleven others are enough to reach the three ways a rank is shown: a medal for 1 to 3, a
        // picture for 4 to 9 and a number from 10 on.
        var others = Others(Enumerable.Range(0, 11).Select(i => 2000 - i * 10).ToArray());
        // There is no picture with this number, so the row must fall back to the default avatar.
        others[0].avatarPlayer = 99;
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(others);
        StoreMe(new PlayerData { namePlayer = "Me", avatarPlayer = 2, countryCode = "VN" });
        Start();
        OpenRanking();

        var rows = Board(RankingBoard.MonthRegion).Rows;
        Assert.Equal((true, false), (Shown(rows[0].img_rank), Shown(rows[0].rankGroup!.transform)));
        Assert.Equal("Medal1", rows[0].img_rank!.sprite!.name);
        Assert.Equal("Medal3", rows[2].img_rank!.sprite!.name);
        Assert.Equal((false, true, false), (Shown(rows[3].img_rank), Shown(rows[3].img_plus_three), Shown(rows[3].ranks)));
        Assert.Equal("Rank9", rows[8].img_plus_three!.sprite!.name);
        Assert.Equal((false, false, true, "10"), (Shown(rows[9].img_rank), Shown(rows[9].img_plus_three), Shown(rows[9].ranks), rows[9].ranks!.text));
        Assert.Equal(AvatarPictures.NameOf(AvatarPictures.DefaultAvatar), rows[0].img_player!.sprite!.name);
        Assert.Equal("3", rows[1].img_player!.sprite!.name);
        Assert.Equal("2000", rows[0].txtbestscore!.text);
    }

    [Fact]
    public void A_later_home_screens_rows_are_made_of_the_last_ones_and_show_the_board_as_new_rows_do()
    {
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(Others(Enumerable.Range(0, 11).Select(i => 2000 - i * 10).ToArray()));
        // 1955 comes after 2000, 1990, 1980, 1970 and 1960, which puts the player at rank 6.
        StoreMe(new PlayerData { namePlayer = "Me", avatarPlayer = 2, countryCode = "VN", bestscore_currM = 1955, currM_bestscore = ThisMonth });
        Start();
        OpenRanking();
        var used = Board(RankingBoard.MonthRegion).Rows.ToList();
        // Taken as text now, because the same row objects are destroyed and filled again below.
        var shown = Shown(used);

        ShowHomeAgain();
        Assert.All(used, row => Assert.False(row.IsAlive));
        var template = ResourceManager.Instance.LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + HomeScreen.TemplatePath)!
            .GetComponentInChildren<RankingScreenObj>(true)!.RowTemplate(RankingBoard.MonthRegion)!.gameObject;
        // The row destroyed last comes back first; it holds what a new copy of the row holds.
        ScreenReuseTests.ReusedAsNew(template, used[^1].gameObject);

        OpenRanking();
        var rows = Board(RankingBoard.MonthRegion).Rows;
        // The reuse check above has taken one destroyed row, so one row of the new board is a
        // fresh copy.
        Assert.Equal(used.Count - 1, rows.Count(used.Contains));
        // Equal text means that nothing from a row's earlier rank, such as a medal or the player's
        // mark, shows through.
        Assert.Equal(shown, Shown(rows));
        Assert.Equal([6], rows.Where(r => r.Bg_me!.activeSelf).Select(r => r._ranking));
        // Reused rows come back in another order, so their places under the content must be set
        // again.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.transform.GetSiblingIndex()));
    }

    /// <summary>What each row shows: rank, name, score, avatar and medal.</summary>
    private static List<string> Shown(IEnumerable<InfoRankingPlayer> rows) =>
        rows.Select(r => $"{r._ranking} {r.namePlayer!.text} {r.txtbestscore!.text} {r.img_player!.sprite!.name} {Shown(r.img_rank)}:{r.img_rank!.sprite?.name} {Shown(r.ranks)} {r.Bg_me!.activeSelf}").ToList();

    [Fact]
    public void A_player_without_a_month_score_gets_a_row_after_the_ties_at_list_length_plus_one()
    {
        // Without a score the player counts as 0, below both players at 200, and gets rank 3 + 1 =
        // 4.
        GlobalInfo.lstInfoLeadboardMonthWorld.AddRange(Others(300, 200, 200));
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN" });
        Start();
        OpenRanking();
        Click(Tab.WorldBtn!);
        Advance(0.3, Frame);

        var rows = Board(RankingBoard.MonthWorld).Rows;
        Assert.Equal(4, rows.Count);
        Assert.True(rows[3].Bg_me!.activeSelf);
        Assert.Equal(4, rows[3]._ranking);
    }

    /// <summary>
    /// The result is a zero-based insert position, equal to the number of scores at or above the
    /// new one. In 90, 50, 50, 20 a 50 goes to index 3, behind both ties, while a 51 goes to index
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 90, 50, 50, 20 }, 50, 3)]
    [InlineData(new[] { 90, 50, 50, 20 }, 51, 1)]
    [InlineData(new[] { 90, 50 }, 10, 2)]
    [InlineData(new int[0], 10, 0)]
    public void A_new_score_ranks_after_every_equal_or_higher_one(int[] scores, int score, int index)
    {
        var list = Others(scores);
        Assert.Equal(index, RankingScreen.GetRanking(list, score));
        Assert.Equal(index, RankingScreen.GetRankingAllTime(list, score));
    }

    [Fact]
    public void A_player_below_the_1001st_row_of_a_long_list_sees_the_estimated_rank_in_the_out_of_rank_row()
    {
        // 1200 players scoring 2000 down to 801; the player has no score this month.
        GlobalInfo.lstInfoLeadboardMonthWorld.AddRange(Others(Enumerable.Range(0, 1200).Select(i => 2000 - i).ToArray()));
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN" });
        Start();
        OpenRanking();
        Click(Tab.WorldBtn!);
        Advance(0.3, Frame);

        var board = Board(RankingBoard.MonthWorld);
        // Drawing stops at maxnumRanking + 1 rows, and the player is not among them, so the
        // separate row below the list must show the rank.
        Assert.Equal(GlobalInfo.maxnumRanking + 1, board.Rows.Count);
        Assert.DoesNotContain(board.Rows, r => r.Bg_me!.activeSelf);
        Assert.True(Shown(board.OutOfRank));
        // The estimate is list length plus last score minus own score: 1200 + 801 − 0 = 2001.
        Assert.Equal(1200 + 801 - 0, board.OutOfRank!._ranking);
        Assert.Equal("2001", board.OutOfRank.ranks!.text);
        Assert.Equal("Me", board.OutOfRank.namePlayer!.text);
        // The cut to the drawn rows must not shorten the shared list.
        Assert.Equal(1200, GlobalInfo.lstInfoLeadboardMonthWorld.Count);
    }

    /// <summary>
    /// With a score of 5000 the formula gives 1200 + 801 − 5000 = −2999, so the result is raised to
    /// 1002, one past the 1001 drawn rows.
    /// </summary>
    [Theory]
    [InlineData(1200, 801, 0, 1001, 2001)]
    [InlineData(1200, 801, 5000, 1001, 1002)]
    public void The_out_of_rank_estimate_never_claims_a_drawn_rank(int length, int last, int mine, int drawn, int expected) =>
        Assert.Equal(expected, RankingScreen.OutOfRankEstimate(length, last, mine, drawn));

    [Fact]
    public void Drawing_replaces_the_players_own_entry_with_the_current_record_and_leaves_the_shared_list_alone()
    {
        // The list still holds an older entry for the player, with another name and a score of
        // 100, that would rank last.
        var stale = Other(MyId, month: 100, name: "Old name");
        var shared = GlobalInfo.lstInfoLeadboardMonthRegion;
        shared.AddRange([Other("a", month: 500), Other("b", month: 300), stale]);
        StoreMe(new PlayerData { namePlayer = "New name", avatarPlayer = 5, countryCode = "VN", bestscore_currM = 400, currM_bestscore = ThisMonth });
        Start();
        OpenRanking();

        var rows = Board(RankingBoard.MonthRegion).Rows;
        // The old entry is gone from the drawing and the current 400 sits between 500 and 300, so
        // the player appears once, at rank 2.
        Assert.Equal(["a", MyId, "b"], rows.Select(r => r._playerData!.PlayerId));
        Assert.Equal(("New name", "400", 2), (rows[1].namePlayer!.text, rows[1].txtbestscore!.text, rows[1]._ranking));
        Assert.Equal(3, shared.Count);
        // Same instance and same values: the screen works on its own list and does not write into
        // shared records.
        Assert.Same(stale, shared[2]);
        Assert.Equal(("Old name", 100), (stale.namePlayer, stale.bestscore_currM));

        // Opened again, the board is drawn once more from the same list: the player is still there once.
        Click(HomeObj.BtnHome!);
        // Leaving the tab and coming back forces a second drawing, which would show the player
        // twice if the first had added an entry to the shared list.
        Advance(0.6, Frame);
        OpenRanking();
        Assert.Single(Board(RankingBoard.MonthRegion).Rows, r => r._playerData!.PlayerId == MyId);
        Assert.Equal(3, shared.Count);
    }

    [Fact]
    public void A_better_score_moves_the_players_drawn_row_up_past_lower_scores()
    {
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(Others(500, 300, 200));
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN", bestscore_currM = 100, currM_bestscore = ThisMonth });
        Start();
        OpenRanking();
        Assert.Equal(3, Board(RankingBoard.MonthRegion).Rows.FindIndex(r => r.Bg_me!.activeSelf));

        // Only the record changes here; the drawn row moves when the region board is shown again,
        // hence the switch to the world and back.
        GlobalInfo.playercurrData.bestscore_currM = 350;
        Click(Tab.WorldBtn!);
        Advance(0.3, Frame);
        Click(Tab.RegionBtn!);
        Advance(0.3, Frame);

        var rows = Board(RankingBoard.MonthRegion).Rows;
        var index = rows.FindIndex(r => r.Bg_me!.activeSelf);
        // 350 passes 200 and 300 but not 500, so the row goes from index 3 to 1, both in the list
        // and under the content.
        Assert.Equal(1, index);
        Assert.Equal(1, rows[index].transform.GetSiblingIndex() - 1);
        Assert.Equal("350", rows[index].txtbestscore!.text);
    }

    [Fact]
    public void Switching_to_all_time_while_the_world_is_chosen_shows_the_all_time_region_board()
    {
        // The month world list gets a different score, so rows from the wrong board would be
        // noticed.
        GlobalInfo.lstInfoLeadboardMonthWorld.AddRange(Others(10));
        GlobalInfo.lstInfoLeadboardAlltimeRegion.AddRange(Others(70, 60));
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN", best_score_alltime = 65 });
        Start();
        OpenRanking();
        Click(Tab.WorldBtn!);
        Advance(0.3, Frame);
        Click(Tab.AlltimeTab!);
        Advance(0.3, Frame);

        // Changing the period resets the choice to the region, even though the world was chosen
        // before.
        Assert.Equal((TypeToggleButton.Region, TypeToggleTabList.AllTime), (Screen.currentButtonClick, Screen.currentTab));
        Assert.True(Board(RankingBoard.AlltimeRegion).Panel!.activeSelf);
        Assert.False(Board(RankingBoard.MonthWorld).Panel!.activeSelf);
        Assert.Equal(["70", "65", "60"], Board(RankingBoard.AlltimeRegion).Rows.Select(r => r.txtbestscore!.text));
        // The chosen button and tab are the ones that cannot be pressed, which is how the current
        // choice can be read from the controls.
        Assert.Equal((false, true), (Tab.RegionBtn!.interactable, Tab.WorldBtn!.interactable));
        Assert.Equal((false, true), (Tab.AlltimeTab!.interactable, Tab.currMonthTab!.interactable));
    }

    [Fact]
    public void The_header_shows_the_month_the_best_score_and_the_time_left()
    {
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN", bestscore_currM = 1234, currM_bestscore = ThisMonth });
        Start();
        OpenRanking();

        Assert.Equal("MARCH'24 BEST", Tab.txtDate!.text);
        Assert.Equal("1234", Tab.txtBestScore!.text);
        // 20 March 15:00 to 1 April 00:00.
        Assert.Equal("11d 9:0:0", Tab.txtDateTimeRemain!.text);
        // One second of frames takes one step off the countdown; hours, minutes and seconds are
        // written without padding.
        Advance(1.0, Frame);
        Assert.Equal("11d 8:59:59", Tab.txtDateTimeRemain.text);
    }

    [Fact]
    public void The_countdown_stops_at_zero_and_then_shows_the_padded_zero()
    {
        var span = new TimeSpan(1, 0, 0);
        // Step takes off a second before it writes, so an hour first shows as 59:59.
        Assert.Equal("0d 0:59:59", RankingMonth.Step(ref span));
        // These 3598 steps and the first one make 3599, leaving one second; the next step reaches
        // zero and is still written unpadded.
        for (var i = 1; i < 3599; i++) RankingMonth.Step(ref span);
        Assert.Equal("0d 0:0:0", RankingMonth.Step(ref span));
        // From zero on the span stays where it is and the fixed padded text is returned, so
        // further calls cannot go negative.
        Assert.Equal(RankingMonth.Ended, RankingMonth.Step(ref span));
        Assert.Equal("0d 00:00:00", RankingMonth.Step(ref span));
        Assert.Equal(TimeSpan.Zero, span);
    }

    [Fact]
    public void The_ranking_guide_raises_the_players_row_whose_editor_ends_the_guide_when_it_closes()
    {
        GlobalInfo.lstInfoLeadboardMonthRegion.AddRange(Others(500));
        // The guide must be stored as not done, or the tab would open without it.
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = "VN", bestscore_currM = 100, currM_bestscore = ThisMonth }, guideDone: false);
        Start();
        Assert.True(Home.CheckIfHaveTutorial());
        OpenRanking();

        var mine = Board(RankingBoard.MonthRegion).Rows.Single(r => r.Bg_me!.activeSelf);
        // The row has its own canvas with a sorting layer and order, which lifts it above the
        // dimmed screen.
        var raised = mine.GetComponent<Quadrelle.Engine.Rendering.Canvas>()!;
        Assert.Equal((RankingScreen.TutorialLayer, RankingScreen.TutorialOrder), (raised.sortingLayerName, raised.sortingOrder));
        Assert.True(mine.Bg_me!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(Tab.TrTutorialDim!.activeSelf);
        Assert.True(Played("TutorialArrow") >= 2);
        // While the guide runs, the other tabs are blocked so that the player's row is the way
        // forward.
        Assert.False(Pressable(HomeObj.BtnThemes));

        Click(mine);
        Advance(0.6, Frame);
        // The row drops back to normal sorting as soon as it is clicked, before the editor is
        // closed.
        Assert.False(raised.overrideSorting);
        // The first name is the top window, so the editor lies directly over the main screen.
        Assert.Equal([WindowNames.EditAvatar, WindowNames.MainScreen], StackNames().Take(2));
        // Closing without confirming is enough to finish the guide.
        Click(Stack.WindowStack.Peek().GetComponent<EditAvatar>()!.btnClose!);
        Advance(0.6, Frame);

        Assert.False(Screen.tutorial);
        Assert.False(Tab.TrTutorialDim.activeSelf);
        // The finished guide is remembered in the preferences under a key that ends in the mode's
        // name.
        Assert.True(PreferenceService.Instance.GetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", false));
        Assert.True(Pressable(HomeObj.BtnThemes));
        Assert.False(Pressable(HomeObj.BtnProfile));
        // Looked up again because the board may be drawn anew when the guide ends; the hint inside
        // the player's mark must be hidden by then.
        var redrawn = Board(RankingBoard.MonthRegion).Rows.Single(r => r.Bg_me!.activeSelf);
        Assert.False(redrawn.Bg_me!.transform.GetChild(0).gameObject.activeSelf);
    }
}
