/*
 * Checks how the main tab replays a finished session: the progress bar fills level by level,
 * rewards are counted into the coin label, and Play is released at the end. SessionEnded prepares
 * the shared GlobalInfo and preferences before Start, then Replay ticks the host and records label
 * changes for the tests to compare. Level n takes n times 1000 points in these cases. Leaving
 * midway, having no result, and starting a game are covered too.
 */
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class MainTabReplayTests : HomeWorld
{
    /// <summary>
    /// A sample is added only when a label differs from the last one, so Time is when that pair was
    /// first seen, in seconds since Replay began.
    /// </summary>
    private readonly List<(double Time, string Level, string Progress)> _bar = new();
    /// <summary>The values the coin label counts towards, in order.</summary>
    private readonly List<long> _coins = new();

    /// <summary>The values the end of a session hands to the main tab, and the store as the session left it.</summary>
    private static void SessionEnded(int score, int levelBefore, int pointsBefore, int levelAfter, int pointsAfter, int coinsEarned)
    {
        StorePlayer(levelAfter);
        GlobalInfo.LastScorePlayed = pointsAfter;
        // The store already holds the earned coins, while goldaddAnim tells the tab how much of
        // them to count up visibly.
        PreferenceService.Instance.SetInt(PreferenceService.PREF_GOLD, GlobalInfo.newPlayerGold + coinsEarned);
        GlobalInfo.lastScoreOverGameAnim = score;
        // This total is not reduced by filled levels: 900 before and 1200 earned give 2100,
        // whereas the stored pointsAfter is 1100.
        GlobalInfo.lastScorePlayedAnim = pointsBefore + score;
        GlobalInfo.currLevelAnim = levelBefore;
        GlobalInfo.goldaddAnim = coinsEarned;
    }

    /// <summary>Frames until Play can be pressed again, recording the bar's labels and the coin label as they change.</summary>
    private double Replay()
    {
        var start = Host.Clock.TimeSeconds;
        while (!Pressable(MainTab.BtnPlay))
        {
            // The limit is in simulated seconds and turns a replay that never releases Play into a
            // failure instead of an endless loop.
            Assert.True(Host.Clock.TimeSeconds - start < 20, "the replay never ends");
            // Sampling comes before the tick, so a change made in the same frame that releases
            // Play is not recorded.
            var sample = (Host.Clock.TimeSeconds - start, MainTab.txtLevel!.text, MainTab.lblProcess!.text);
            if (_bar.Count == 0 || _bar[^1].Level != sample.Item2 || _bar[^1].Progress != sample.Item3) _bar.Add(sample);
            if (_coins.Count == 0 || _coins[^1] != MainTab.txtcoin!.next) _coins.Add(MainTab.txtcoin!.next);
            Tick();
        }
        return Host.Clock.TimeSeconds - start;
    }

    private double FirstTime(string level, string progress) => _bar.First(s => s.Level == level && s.Progress == progress).Time;

    private string[] Labels() => _bar.Select(s => s.Level + ":" + s.Progress).ToArray();

    private static void InOrder(string[] seen, params string[] expected)
    {
        var at = 0;
        foreach (var label in expected)
        {
            // Other labels may lie between the expected ones. The search resumes at the match
            // itself, so naming a label twice in a row would not demand two showings.
            at = Array.IndexOf(seen, label, at);
            Assert.True(at >= 0, $"{label} not shown in order in {string.Join(" ", seen)}");
        }
    }

    [Fact]
    public void Twelve_hundred_points_at_level_1_with_900_before_fill_the_bar_then_count_on_at_level_2()
    {
        PassLeaderboardGuide();
        // Level 1 takes 100 of the 1200 points to reach 1000, and the remaining 1100 go to level
        // 2.
        SessionEnded(score: 1200, levelBefore: 1, pointsBefore: 900, levelAfter: 2, pointsAfter: 1100, coinsEarned: 0);
        Start();

        Assert.False(Pressable(MainTab.BtnPlay));
        Assert.False(Shown(MainTab.TrthemeNextLV));
        Assert.False(Shown(MainTab.txtbestscoreCurrM), "a first month with no stored month text hides the best box");
        var took = Replay();

        var labels = Labels();
        Assert.Equal("1:900/1000", labels[0]);
        InOrder(labels, "1:900/1000", "1:1000/1000", "2:0/2000", "2:1100/2000");
        Assert.Equal("2:1100/2000", labels[^1]);
        Assert.DoesNotContain(labels, l => l.StartsWith("3:", StringComparison.Ordinal));
        // Panel 2 s, aura 1.2 s, stars 0.4 + 0.5 s, then each count waits 1 s and runs 1.5 s, 0.5 s apart.
        Assert.InRange(FirstTime("1", "1000/1000"), 6.6 - Frame, 6.6 + 2 * Frame);
        // The lead-in lasts 4.1 s and each of the two counts takes 3 s with its wait and gap,
        // which makes 10.1 s.
        Assert.InRange(took, 10.1 - Frame, 10.1 + 3 * Frame);

        Assert.True(Shown(MainTab.TrthemeNextLV));
        Assert.Same(Data.ThemeCards.FindByLevelUnlock(3)!.Themespr, MainTab.ImgNextTheme!.sprite);
        Assert.Equal(new long[] { GlobalInfo.newPlayerGold }, _coins);
        // The consumed result must be cleared, or the next visit would replay it.
        Assert.Equal(0, GlobalInfo.lastScorePlayedAnim + GlobalInfo.lastScoreOverGameAnim + GlobalInfo.currLevelAnim);
        Assert.True(Pressable(HomeObj.BtnRanking));
        Assert.False(Pressable(HomeObj.BtnHome));
    }

    [Fact]
    public void Five_thousand_points_at_level_2_fill_two_levels_pay_both_rewards_and_end_on_an_empty_level_4()
    {
        var level3 = Data.ThemeCards.FindByLevelUnlock(3)!.Rewards;
        var level4 = Data.ThemeCards.FindByLevelUnlock(4)!.Rewards;
        PassLeaderboardGuide();
        // The points split exactly, 2000 for level 2 and 3000 for level 3, so level 4 opens at 0.
        SessionEnded(score: 5000, levelBefore: 2, pointsBefore: 0, levelAfter: 4, pointsAfter: 0, coinsEarned: level3 + level4);
        Start();

        // The label starts at the amount before the rewards, although the store already contains
        // them.
        Assert.Equal(GlobalInfo.newPlayerGold, MainTab.txtcoin!.current);
        Replay();

        InOrder(Labels(), "2:0/2000", "2:2000/2000", "3:0/3000", "3:3000/3000", "4:0/4000");
        Assert.Equal("4:0/4000", Labels()[^1]);
        Assert.Equal(new long[] { GlobalInfo.newPlayerGold, GlobalInfo.newPlayerGold + level3, GlobalInfo.newPlayerGold + level3 + level4 }, _coins);
        Assert.True(HomeObj.BtnThemes!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Same(Data.ThemeCards.FindByLevelUnlock(5)!.Themespr, MainTab.ImgNextTheme!.sprite);
    }

    [Fact]
    public void Leaving_the_home_screen_during_the_replay_stops_it()
    {
        PassLeaderboardGuide();
        SessionEnded(score: 1200, levelBefore: 1, pointsBefore: 900, levelAfter: 2, pointsAfter: 1100, coinsEarned: 0);
        Start();
        // The first count runs from about 5.1 s to 6.6 s, so the screen is left while the numbers
        // are moving.
        Advance(5.5, Frame);
        // The label is held here because MainTab can no longer be reached once the screen changes.
        var label = MainTab.lblProcess!;

        Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        Tick(2);
        var shown = label.text;
        var counts = Played("AnimHomeStep5_point_count");
        // Together with the 5.5 s before, this passes the 10.1 s at which the replay would have
        // ended.
        Advance(6, Frame);

        Assert.False(label.IsAlive);
        Assert.Equal(shown, label.text);
        Assert.Equal(counts, Played("AnimHomeStep5_point_count"));
        // An interrupted replay leaves its result uncleared.
        Assert.Equal(1, GlobalInfo.currLevelAnim);
    }

    /// <summary>
    /// The end value is the points before plus those earned. From level 2, 5000 passes 2000 and
    /// then 3000, giving 2; from level 1, 2100 passes only 1000, giving 1; at level 3, 2800 stays
    /// under 3000, giving 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5000, 2)]
    [InlineData(1, 900, 2100, 1)]
    [InlineData(3, 2500, 2800, 0)]
    public void The_levels_a_result_fills_after_the_first_are_counted_from_the_points_before(int level, int before, int end, int expected)
    {
        GlobalInfo.currLevelAnim = level;
        var tab = new MainScreen { step = -1 };
        Assert.Equal(expected, tab.CalculateStep(before, end));
    }

    [Fact]
    public void Without_a_result_the_tab_shows_the_level_and_releases_the_buttons_at_once()
    {
        // No result values are set, so there is nothing to replay and the stored points are shown
        // directly.
        StorePlayer(3);
        GlobalInfo.LastScorePlayed = 2500;
        Start();
        Advance(1.1, Frame);

        Assert.True(Pressable(MainTab.BtnPlay));
        Assert.Equal("3", MainTab.txtLevel!.text);
        Assert.Equal("2500/3000", MainTab.lblProcess!.text);
        // The expected text comes from the same helper, so the check does not depend on the day it
        // runs.
        Assert.Equal(MainScreen.MonthLabel(), MainTab.txtDateTime!.text);
        Assert.True(Shown(MainTab.txtbestscoreCurrM));
    }

    [Fact]
    public void Play_shows_the_board()
    {
        StorePlayer(2);
        Start();
        Advance(1.1, Frame);

        Click(MainTab.BtnPlay!);
        Advance(0.6, Frame);

        Assert.True(Screen.IsCurrent(ScreenType.QuadrelleGemScreen));
        Assert.Equal(64, Quadrelle.Game.Core.Board.GamePlay.Instance!.blockGrid.Count);
        // The recorded screens must show home first and the board second, with no extra visit
        // between.
        Assert.Equal(new[] { nameof(ScreenType.HomeScreen), nameof(ScreenType.QuadrelleGemScreen) }, RunStats.screens);
    }
}
