/*
 * Runs the automatic player against the house ad service on level 2, once short of coins and once
 * with plenty. The constructor installs the ad service and its controller; each test then sets the
 * coins, installs the player, advances the clock and reads the player's and RunStats' counters.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;
using Quadrelle.Game.Tests.Services;

namespace Quadrelle.Game.Tests.Autoplay;

/// <summary>The built-in player with house ads: short of coins, it watches a free-coin video now and then and plays on.</summary>
public sealed class AutoPlayerAdTests : PlayWorld
{
    public AutoPlayerAdTests() : base(level: 2)
    {
        PlatformServices.Ads = new HouseAdService(new HouseAdOptions(), ScriptedAdService.Units, Data.ThemeCards);
        GoogleAdMobController.Create(ScriptedAdService.Units);
    }

    [Fact]
    public void Short_of_coins_the_player_watches_a_free_coin_video_and_plays_on()
    {
        GlobalInfo.GOLD = 10;
        var player = AutoPlayer.Install(0f, 4);
        // Steps by one second, 20 at most, so the move count below is read soon after the video is
        // counted and a video that never comes fails the asserts instead of hanging.
        for (var waited = 0; player.videosWatched == 0 && waited < 20; waited++) Advance(1, Frame);
        var moves = RunStats.moves;
        Advance(10, Frame);

        Assert.Equal(1, player.videosWatched);
        Assert.Equal(1, RunStats.rewardsGranted);
        Assert.True(GlobalInfo.GOLD >= 35, $"{GlobalInfo.GOLD} coins");
        // An ended session also counts as playing on, since the board may fill up before six more
        // moves are made.
        Assert.True(RunStats.moves > moves + 5 || RunStats.sessions > 0, $"{RunStats.moves - moves} moves after the video");
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void With_coins_enough_it_watches_none()
    {
        GlobalInfo.GOLD = 500;
        var player = AutoPlayer.Install(0f, 4);
        Advance(20, Frame);

        Assert.Equal(0, player.videosWatched);
        Assert.False(RunStats.adsShown.ContainsKey(RunStats.RewardedAd));
    }
}
