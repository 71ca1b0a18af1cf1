/*
 * Checks how session points turn into levels and coins, first in the pure calculation of
 * LevelProgress.Compute and then through SetLevelScoreByGameOver, which writes the outcome to
 * GlobalInfo and the preferences. The session tests set the stored level and points first, add the
 * session score, and only then end the session, since that call consumes the score.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Rules;

public sealed class LevelProgressTests : ScoreWorld
{
    /// <summary>
    /// Takes the expected coins from the same theme cards the code pays from, so the rows name
    /// levels rather than amounts; an empty list sums to 0.
    /// </summary>
    private static int Rewards(params int[] levels) => levels.Sum(l => Data.ThemeCards.FindByLevelUnlock(l)!.Rewards);

    /// <summary>
    /// Level L costs L times 1000. From level 2 with 5200 points, 2000 completes level 2 and 3000
    /// completes level 3, leaving 200 at level 4 and paying the cards of 3 and 4. Exactly 1000
    /// completes level 1, 999 does not, and reaching level 2 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 900, 2, 200, new int[0])]
    [InlineData(1, 0, 1000, 2, 0, new int[0])]
    [InlineData(1, 0, 999, 1, 999, new int[0])]
    [InlineData(2, 0, 5200, 4, 200, new[] { 3, 4 })]
    [InlineData(2, 0, 5000, 4, 0, new[] { 3, 4 })]
    [InlineData(3, 2500, 300, 3, 2800, new int[0])]
    [InlineData(1, 900, 1200, 2, 1100, new int[0])]
    [InlineData(50, 49900, 200, 51, 100, new[] { 51 })]
    public void Levels_complete_at_L_times_1000_and_pay_from_level_3(int level, int start, int gained, int reached, int left, int[] paid)
    {
        var result = LevelProgress.Compute(level, start, gained, Data.ThemeCards);

        Assert.Equal(reached, result.level);
        Assert.Equal(reached - level, result.stepUpLevel);
        Assert.Equal(left, result.pointsInLevel);
        Assert.Equal(Rewards(paid), result.coins);
    }

    [Fact]
    public void A_catalogue_without_cards_pays_nothing()
    {
        // 9000 points lead from level 2 to level 5, so cards would have been paid had there been a
        // catalogue.
        Assert.Equal(0, LevelProgress.Compute(2, 0, 9000, null).coins);
    }

    [Theory]
    [InlineData(1, 300, 900, 2, 200, new int[0], 2)]
    [InlineData(2, 0, 5200, 4, 200, new[] { 3, 4 }, 4)]
    [InlineData(3, 2500, 300, 3, 2800, new int[0], 7)]
    public void The_end_of_a_session_stores_level_points_rewards_and_the_next_bonus(
        int level, int pointsBefore, int session, int reached, int left, int[] paid, int theme)
    {
        GlobalInfo.CurrLevel = level;
        GlobalInfo.LastScorePlayed = pointsBefore;
        GlobalInfo.CurrLevelSelectedTheme = 7;
        GlobalInfo.CurrBonusIndex = 3;
        GlobalInfo.GOLD = 100;
        var score = NewScoreManager();
        score.AddScore(session, default, false, -1);

        score.SetLevelScoreByGameOver();

        var levelledUp = reached > level;
        Assert.Equal(reached, GlobalInfo.CurrLevel);
        Assert.Equal(reached, GlobalInfo.playercurrData.currLevel);
        Assert.Equal(left, GlobalInfo.LastScorePlayed);
        Assert.Equal(reached - level, score.stepUpLevel);
        Assert.Equal(Rewards(paid), GlobalInfo.goldaddAnim);
        Assert.Equal(100 + Rewards(paid), GlobalInfo.GOLD);
        // Levelling up selects the theme of the level reached; otherwise the preset 7 stays.
        Assert.Equal(levelledUp ? reached : theme, GlobalInfo.CurrLevelSelectedTheme);
        // The bonus index moves by one per session that levels up, even when two levels are
        // gained.
        Assert.Equal(levelledUp ? 4 : 3, GlobalInfo.CurrBonusIndex);
        Assert.Equal(levelledUp, GlobalInfo.EnableLevelBonus);
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.Equal(session, GlobalInfo.lastScoreOverGameAnim);
        // The animation fields keep the state before levelling: 300 plus 900 is stored here as
        // 1200, although only 200 remains in the new level.
        Assert.Equal(pointsBefore + session, GlobalInfo.lastScorePlayedAnim);
        Assert.Equal(level, GlobalInfo.currLevelAnim);
    }

    /// <summary>
    /// Compute would leave 100 points and pay for level 51, but the session end stores neither:
    /// points and added gold are 0, and the theme stays at 50.
    /// </summary>
    [Fact]
    public void Finishing_level_50_stores_51_and_drops_the_reward()
    {
        GlobalInfo.CurrLevel = 50;
        GlobalInfo.LastScorePlayed = 49900;
        GlobalInfo.CurrLevelSelectedTheme = 50;
        GlobalInfo.GOLD = 10;
        var score = NewScoreManager();
        score.AddScore(200, default, false, -1);

        score.SetLevelScoreByGameOver();

        Assert.Equal(51, GlobalInfo.CurrLevel);
        Assert.Equal(51, PreferenceService.Instance.GetInt("CurrentLevelCLASSIC", 0));
        Assert.Equal(0, GlobalInfo.LastScorePlayed);
        Assert.Equal(0, GlobalInfo.goldaddAnim);
        Assert.Equal(10, GlobalInfo.GOLD);
        Assert.Equal(50, GlobalInfo.CurrLevelSelectedTheme);
    }

    [Fact]
    public void The_end_of_a_session_discards_the_board_and_moves_the_tutorial_on()
    {
        PreferenceService.Instance.SetString(ScoreManager.SaveProgressKey, "{\"lstBlockinfo\":[]}");
        GlobalInfo.indexStepTutorial = 2;
        var score = NewScoreManager();

        score.SetLevelScoreByGameOver();

        // The fallback text tells a blanked entry from one that is absent.
        Assert.Equal(string.Empty, PreferenceService.Instance.GetString(ScoreManager.SaveProgressKey, "missing"));
        Assert.Equal(3, GlobalInfo.indexStepTutorial);
    }

    /// <summary>
    /// With 300 points already stored, 900 more reach level 2 and 100 more do not.
    /// </summary>
    [Theory]
    [InlineData(900, false, true)]
    [InlineData(900, true, false)]
    [InlineData(100, false, false)]
    public void Reaching_level_2_asks_for_the_profile_guide_unless_it_was_passed(int session, bool profilePassed, bool guide)
    {
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_PROFILE_PASSED + "CLASSIC", profilePassed);
        GlobalInfo.LastScorePlayed = 300;
        var score = NewScoreManager();
        score.AddScore(session, default, false, -1);

        score.SetLevelScoreByGameOver();

        Assert.Equal(guide, PreferenceService.Instance.GetBool(PreferenceService.PREF_TU_SHOW_POPUP_PROFILE + "CLASSIC", false));
    }
}
