/*
 * Checks when the high score banner appears and goes after a score beats the month's best.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class HighScoreBannerTests : PlayWorld
{
    [Fact]
    public void Beating_the_month_best_shows_the_play_screens_banner_1_s_later_for_1_3_s()
    {
        GlobalInfo.playercurrData.bestscore_currM = 5;
        var banner = Play.HighscoreAnim!;

        ScoreManager.Instance.AddScore(10, default, true, -1);
        // The steps bracket both limits: hidden at 0.98 s, shown at 1.02 s, and gone at 2.32 s,
        // just after 1 + 1.3 s.
        Advance(0.98, Frame);
        Assert.False(banner.activeSelf);
        Advance(0.04, Frame);
        Assert.True(banner.activeSelf);
        Advance(1.3, Frame);

        Assert.False(banner.activeSelf);
    }
}
