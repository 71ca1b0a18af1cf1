/*
 * Checks how a score manager restores, stores, shows and announces points and coins. Each test
 * sets the shared GlobalInfo values first, since NewScoreManager wakes the manager and it takes
 * its starting score, best and coins from them. The test then adds points or coins, moves the
 * clock with Advance where an effect takes time, and reads the labels, the stored preferences or
 * the recorded sounds. Shown itself moves the clock by two seconds, so timed effects have to be
 * checked before it is called. The month in the captions comes from the fixed clock of ScoreWorld.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Rules;

public sealed class ScoreManagerTests : ScoreWorld
{
    /// <summary>
    /// A restored 500 over a best of 300 counts as already announced, and the best label drops to
    /// 0. With 100 under 300 the announcement is still to come. A best of 0 also sets the flag but
    /// keeps the plain caption, so a month without a record has nothing to announce.
    /// </summary>
    [Theory]
    [InlineData(500, 300, "NEW JANUARY BEST", "0", true)]
    [InlineData(100, 300, "JANUARY BEST", "300", false)]
    [InlineData(100, 0, "JANUARY BEST", "0", true)]
    public void Creation_restores_the_score_and_the_caption(int currScore, int best, string caption, string bestLabel, bool announced)
    {
        GlobalInfo.currScore = currScore;
        GlobalInfo.playercurrData.bestscore_currM = best;

        var score = NewScoreManager();

        Assert.Equal(currScore, score.GetScore());
        Assert.Equal(announced, score.playedanimhighscore);
        Assert.Equal(caption, score.timeHighscore!.text);
        Assert.Equal(bestLabel, Shown(score.txtBestScore));
        // The expected text has no thousands separator while the label writes one, so the scores
        // in the cases have to stay below 1,000.
        Assert.Equal(currScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(score.txtScore));
    }

    /// <summary>
    /// Index 8 is the highest case with a colour of its own; 9 and 12 both expect white.
    /// </summary>
    [Theory]
    [InlineData(12, 255, 255, 255)]
    [InlineData(9, 255, 255, 255)]
    [InlineData(8, 231, 186, 255)]
    [InlineData(4, 54, 251, 222)]
    [InlineData(0, 124, 150, 255)]
    public void The_floating_label_takes_the_colour_of_the_index(int colorindex, int r, int g, int b)
    {
        var score = NewScoreManager();

        score.AddScore(7, new Vector3(1.5f, -2f, 9f), true, colorindex);

        Assert.Equal("+7", score.txtScoreAnim!.text);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, 255), score.txtScoreAnim.color);
        Assert.True(score.scoreAnimator!.activeSelf);
        // The label takes x and y from the given point, but its depth is 0 whatever z was passed,
        // here 9.
        Assert.Equal(new Vector3(1.5f, -2f, 0f), score.scoreAnimator.transform.position);
    }

    [Fact]
    public void The_floating_label_hides_1_s_after_the_last_gain_and_turns_white()
    {
        var score = NewScoreManager();
        score.AddScore(20, Vector3.Zero, true, 2);
        Advance(0.5);

        // An index of -1 keeps the colour of the gain before it, and the new gain restarts the
        // hiding delay. The label is therefore still up 1.4 s after the first gain, which is 0.9 s
        // after the second, and gone 1.02 s after the second.
        score.AddScore(5, Vector3.Zero, true, -1);
        Assert.Equal(ScoreLabelColors.For(2), score.txtScoreAnim!.color);
        Advance(0.9);
        Assert.True(score.scoreAnimator!.activeSelf);
        Advance(0.12);

        Assert.False(score.scoreAnimator.activeSelf);
        Assert.Equal(Color.white, score.txtScoreAnim.color);
    }

    [Fact]
    public void Points_are_stored_at_once_and_counted_on_the_label()
    {
        var score = NewScoreManager();

        score.AddScore(1200, Vector3.Zero, false, -1);
        score.AddScore(34, Vector3.Zero, false, -1);

        // The total and the preference are read before the clock moves again, so storing cannot
        // depend on the label's count. Only Shown lets the label run up to 1,234.
        Assert.Equal(1234, score.GetScore());
        Assert.Equal(1234, PreferenceService.Instance.GetInt("CurrentScoreCLASSIC", 0));
        Assert.Equal("1,234", Shown(score.txtScore));
        Assert.False(score.scoreAnimator!.activeSelf);
    }

    [Fact]
    public void Beating_the_month_best_is_announced_once()
    {
        GlobalInfo.playercurrData.bestscore_currM = 50;
        var score = NewScoreManager();

        // The totals run 40, 60, 70 against a best of 50: the first stays silent, the second
        // crosses it, and the third is above it too but must not add a second sound.
        score.AddScore(40, Vector3.Zero, true, -1);
        Assert.Empty(Sounds);
        score.AddScore(20, Vector3.Zero, true, -1);
        score.AddScore(10, Vector3.Zero, true, -1);
        Advance(0.02);

        Assert.Equal(new[] { "Highscore" }, Sounds);
        Assert.True(score.playedanimhighscore);
        Assert.True(score.timeHighscore!.gameObject.activeSelf);
        Assert.Equal("NEW JANUARY BEST", score.timeHighscore.text);
        Assert.Equal("0", Shown(score.txtBestScore));
    }

    [Fact]
    public void Points_without_the_label_do_not_announce()
    {
        GlobalInfo.playercurrData.bestscore_currM = 50;
        var score = NewScoreManager();

        // The 100 points do beat 50, but with the third argument false neither the floating label
        // nor the announcement is triggered.
        score.AddScore(100, Vector3.Zero, false, -1);

        Assert.False(score.playedanimhighscore);
    }

    [Fact]
    public void A_month_best_of_0_never_announces_and_the_session_becomes_the_best()
    {
        // The player identifier is the preference key the record is stored under, which is why the
        // test reads it back with "p-7".
        GlobalInfo.playercurrData.PlayerId = "p-7";
        var score = NewScoreManager();

        score.AddScore(500, Vector3.Zero, true, -1);
        score.AddScore(500, Vector3.Zero, true, -1);
        Advance(0.02);
        Assert.Empty(Sounds);
        Assert.Equal("JANUARY BEST", score.timeHighscore!.text);

        score.SetLevelScoreByGameOver();

        Assert.Equal(1000, GlobalInfo.playercurrData.bestscore_currM);
        Assert.True(GlobalInfo.haveBestScore);
        var stored = PreferenceService.Instance.GetJson<PlayerData>("p-7");
        Assert.NotNull(stored);
        Assert.Equal(1000, stored!.bestscore_currM);
        // The clock stands at 10:00, yet the text says midnight: only the day of the record is
        // kept.
        Assert.Equal("1/5/2024 12:00:00 AM", stored.currM_bestscore);
    }

    [Fact]
    public void A_session_below_the_month_best_writes_no_record()
    {
        GlobalInfo.playercurrData.PlayerId = "p-8";
        GlobalInfo.playercurrData.bestscore_currM = 5000;
        var score = NewScoreManager();
        score.AddScore(300, Vector3.Zero, false, -1);

        score.SetLevelScoreByGameOver();

        Assert.Equal(5000, GlobalInfo.playercurrData.bestscore_currM);
        // Null under the player's key shows that nothing was written at all, not merely that the
        // old best was written again.
        Assert.Null(PreferenceService.Instance.GetJson<PlayerData>("p-8"));
        Assert.False(GlobalInfo.haveBestScore);
    }

    [Fact]
    public void Reset_starts_the_session_at_0()
    {
        GlobalInfo.playercurrData.bestscore_currM = 50;
        var score = NewScoreManager();
        // Going from 0 to 80 passes the best of 50 and sets the announced flag, so the reset has
        // something to clear and the best label has to return to 50.
        score.AddScore(80, Vector3.Zero, true, -1);

        score.ResetScore();

        Assert.Equal(0, score.GetScore());
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.False(score.playedanimhighscore);
        Assert.Equal("0", Shown(score.txtScore));
        Assert.Equal("50", Shown(score.txtBestScore));
    }

    [Fact]
    public void Spending_coins_stores_the_balance_and_plays_the_attention_effect()
    {
        GlobalInfo.GOLD = 100;
        var score = NewScoreManager();

        score.AddGold(-30, true, true);

        Assert.Equal(70, GlobalInfo.GOLD);
        Assert.Equal(70, PreferenceService.Instance.GetInt(PreferenceService.PREF_GOLD, 0));
        Assert.True(score.animGold!.enabled);
        Assert.True(score.effStar!.activeSelf);
        // The animator has to stop between 0.78 s and 0.82 s, and the stars between 0.82 s and
        // 1.02 s, so the two run on separate delays. The gold label is read last because Shown
        // would skip past both.
        Advance(0.78);
        Assert.True(score.animGold.enabled);
        Advance(0.04);
        Assert.False(score.animGold.enabled);
        Assert.True(score.effStar.activeSelf);
        Advance(0.2);
        Assert.False(score.effStar.activeSelf);
        Assert.Equal("70", Shown(score.txtGold));
    }

    [Fact]
    public void Coins_earned_without_display_leave_the_label()
    {
        GlobalInfo.GOLD = 100;
        var score = NewScoreManager();
        // Reading the label here lets it finish counting to 100, so the same text after the gain
        // means it was left alone and not caught part way.
        Assert.Equal("100", Shown(score.txtGold));

        score.AddGold(25, false, false);

        Assert.Equal(125, GlobalInfo.GOLD);
        Assert.Equal("100", Shown(score.txtGold));
        Assert.False(score.animGold!.enabled);
    }
}
