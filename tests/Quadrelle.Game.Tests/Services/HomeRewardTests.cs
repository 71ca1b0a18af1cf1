/*
 * Runs the free-coin video and the shop from a started home screen, using the scripted ad network.
 * The constructor stores a player, starts the game on the home screen and creates the ad
 * controller; the tests then answer for the network or tap buttons and let frames pass.
 */
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Services;

/// <summary>A free-coin video watched from the home screen, where there is no play screen to pay through, and the shop opened there.</summary>
public sealed class HomeRewardTests : HomeWorld
{
    private readonly ScriptedAdService _ads = new();

    public HomeRewardTests()
    {
        // The network is set before the controller is created, so the controller works with the
        // scripted one.
        PlatformServices.Ads = _ads;
        StorePlayer(3);
        GlobalInfo.GOLD = 40;
        Start(ScreenType.HomeScreen);
        GoogleAdMobController.Create(ScriptedAdService.Units);
        Advance(2, Frame);
    }

    private static int CoinsFlying => PoolManager.Get().poolDict[KeshEffectManager.coineffObject].objectsInUse;

    [Fact]
    public void The_coins_are_stored_and_fly_to_the_home_header_which_counts_them_in()
    {
        // The coins fly to the current coin label, so the home header has to be that label before
        // the video starts.
        Assert.Same(MainTab.txtcoin, CoinLabel.Current!.counter);
        GoogleAdMobController.GetInstance()!.RequestAndLoadRewardedAd(ReasonWatchVideo.none);
        var video = _ads.Rewarded[0];
        video.Load();
        Tick();
        video.Open();
        video.Earn();
        Tick();
        // 40 plus 25 is already stored while the video is open; the header reaches 65 only after
        // the coins have landed.
        Assert.Equal(65, PreferenceService.Instance.GetInt(PreferenceService.PREF_GOLD, 0));

        video.Close();
        Tick();
        Assert.InRange(CoinsFlying, 5, 9);
        Advance(4, Frame);
        Assert.Equal(65, MainTab.txtcoin!.next);
    }

    [Fact]
    public void The_home_shop_button_hides_the_header_and_the_back_key_brings_it_back()
    {
        Taps.Press(Pointer, HomeObj.BtnShop!);
        Advance(0.6, Frame);
        Assert.Equal(WindowNames.Shopping, StackManager.Instance.PeekWindow()!.name);
        Assert.False(GlobalInfo.openShopFromInGame);

        TapBack();
        // Leaves time for the header to grow back to its full scale, which is compared to three
        // decimals.
        Advance(0.8, Frame);

        Assert.Equal(Quadrelle.Game.UI.MainScreenObj.HeaderScale, MainTab.TrHeader!.localScale.X, 3);
    }
}
