/*
 * Checks the delayed quit, the internet check and the published review address, using a fake
 * network and the stepped host clock where the result depends on the platform or on time.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class GameControllerTests : CleanWorld
{
    private sealed class FixedNetwork(bool reachable) : INetworkReachability
    {
        public bool IsReachable { get; } = reachable;
    }

    [Fact]
    public void QuitGame_asks_the_host_to_quit_half_a_second_later()
    {
        GameController.Instance.QuitGame();

        // Frames last 0.02 s, so this runs 24 of them; the 25th, run below, reaches 0.5 s.
        Advance(0.48);
        Assert.False(Host.QuitRequested);
        Advance(0.02);
        Assert.True(Host.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Internet_is_available_when_the_device_has_a_route(bool reachable)
    {
        PlatformServices.Network = new FixedNetwork(reachable);
        Assert.Equal(reachable, GameController.isInternetAvailable());
    }

    [Fact]
    public void Game_info_publishes_the_android_review_address_when_started()
    {
        GameInfo.Instance.ReviewURL_Google = "market://details?id=quadrelle";
        GameInfo.Instance.ReviewURL_iOS = "itms-apps://quadrelle";
        // Start publishes the address, so both candidates are filled in first.
        GameInfo.Instance.Start();

        Assert.Equal("market://details?id=quadrelle", GameInfo.ReviewURL);
    }
}
