/*
 * Drives the shop and the free-coin window as a player would: open a window on the stack, press
 * its buttons, advance simulated time and check what remains. Results are read from GlobalInfo,
 * the window stack, the played sounds, the log and the ads that AdWorld's scripted service
 * collected. One test instead puts a real store file under the game to check that a purchase is
 * atomic.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Services;

/// <summary>The shop and the free-coin offer on the window stack: the balance, skill stock for coins, the close button's offer and the header it gives back.</summary>
public sealed class ShopTests : AdWorld
{
    /// <summary>
    /// Simulated seconds to wait between two presses, so that the second is not swallowed by the
    /// lock that follows the first.
    /// </summary>
    private const double PastTouchLock = 0.3;
    private const double PopupSeconds = 0.4;

    private static Shopping OpenShop()
    {
        // The component is fetched only after the popup time has passed, so tests press buttons on
        // a window that has finished opening.
        var window = Stack.SpawnUIScreen(WindowNames.Shopping, true)!;
        Advance(PopupSeconds, Frame);
        return window.GetComponent<Shopping>()!;
    }

    private static ShowAds OpenFreeCoin()
    {
        var window = Stack.SpawnUIScreen(WindowNames.FreeCoin, true)!;
        Advance(PopupSeconds, Frame);
        return window.GetComponent<ShowAds>()!;
    }

    /// <summary>
    /// Reads the stock anew at each use, so a test must copy it into a local to keep the value from
    /// before a purchase.
    /// </summary>
    private static int Rotate => GlobalInfo.NumItemRotateRemain;

    [Fact]
    public void The_shop_shows_the_balance_at_once_and_three_uses_of_each_skill_for_two_and_a_half_prices()
    {
        GlobalInfo.GOLD = 1234;
        GlobalInfo.NumItemBomb = 4;
        var shop = OpenShop();

        Assert.Equal("1,234", shop.txtGold!.number!.text);
        // At two and a half single prices, 125 corresponds to a price of 50 and 375 to one of 150.
        Assert.Equal(new[] { "125", "200", "200", "300", "375" }, shop.rows.Select(r => r.txtPrice!.text));
        Assert.Equal("You have 4", shop.rows[3].txtStock!.text);
    }

    /// <summary>
    /// Both conditions are needed: level 1 fails even from the game screen, and level 4 fails when
    /// the shop was opened from elsewhere.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(1, true, false)]
    [InlineData(4, false, false)]
    public void The_close_button_offers_free_coins_only_from_the_game_screen_from_level_2(int level, bool fromGame, bool offered)
    {
        GlobalInfo.CurrLevel = level;
        GlobalInfo.openShopFromInGame = fromGame;
        var shop = OpenShop();

        Press(shop.btnBack!);
        Advance(0.5, Frame);

        Assert.Equal(offered ? new[] { WindowNames.FreeCoin } : Array.Empty<string>(), StackNames());
        Assert.Equal(1, Played(nameof(SoundManager.SoundId.SELECT_BTN)));
    }

    [Fact]
    public void However_the_shop_goes_away_the_home_screen_is_told_once()
    {
        // Count returns a function that gives the running total, so the expected values climb 1,
        // 2, 3 over the three ways of closing: back key, close button and clearing the stack.
        var closed = Count(GameEvent.OnCloseBtnShop);
        OpenShop();
        TapBack();
        Advance(0.5, Frame);
        Assert.Empty(StackNames());
        Assert.Equal(1, closed());

        var shop = OpenShop();
        Press(shop.btnBack!);
        Advance(0.5, Frame);
        Assert.Equal(2, closed());

        OpenShop();
        Stack.QuitAllPopUp();
        Tick(2);
        Assert.Equal(3, closed());
    }

    [Fact]
    public void Buying_takes_the_price_and_adds_three_uses_and_too_few_coins_changes_nothing()
    {
        // 130 coins cover one purchase at 125 and leave 5, too few for the second attempt.
        GlobalInfo.GOLD = 130;
        var rotate = Rotate;
        var screenBalance = ShowCoinLabel();
        var shop = OpenShop();

        Press(shop.rows[0].btnBuy!);
        Assert.Equal(5, GlobalInfo.GOLD);
        // The label outside the shop must already be heading for the new balance, though its
        // visible digits may still be counting.
        Assert.Equal(5, screenBalance.counter!.next);
        Assert.Equal(rotate + 3, Rotate);
        Assert.Equal("You have " + (rotate + 3), shop.rows[0].txtStock!.text);

        Advance(PastTouchLock, Frame);
        Press(shop.rows[0].btnBuy!);
        Assert.Equal(5, GlobalInfo.GOLD);
        Assert.Equal(rotate + 3, Rotate);
        Assert.Equal(1, Played(nameof(SoundManager.SoundId.SkillLock)));
        Assert.Contains("Toast: " + Shopping.NotEnoughCoins, Lines(Engine.Logging.LogLevel.Info));
        Advance(2, Frame);
        Assert.Equal("5", shop.txtGold!.number!.text);
    }

    /// <summary>
    /// Row 0 stops the writer before anything is written, row 1 between the first row and the
    /// second. Both must leave the file unchanged, so the price and the stock have to be committed
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_purchase_cut_off_part_way_stores_neither_the_price_nor_the_stock(int killedAtRow)
    {
        // Creating the store installs it behind PlayerPrefs, so it must come before the
        // assignments below for them to land in its file.
        using var store = new KillableStore();
        GlobalInfo.GOLD = 500;
        GlobalInfo.NumItemMagnicRemain = 1;
        var shop = OpenShop();
        var before = store.OnDisk();

        // True means the kill really happened. With row 1 this also proves that the purchase
        // writes at least two rows; otherwise the comparison below would show nothing.
        Assert.True(store.RunKilledAtRow(killedAtRow, () => shop.Buy(ShopStockOffer.All[4])));

        Assert.Equal(before, store.OnDisk());
    }

    [Fact]
    public void The_shop_video_and_the_free_coin_offer_ask_for_a_free_coin_video()
    {
        var shop = OpenShop();
        Press(shop.btnWatchVideo!);
        Assert.Single(Ads.Rewarded);
        Assert.Equal(ReasonWatchVideo.none, Controller._reasonWatchVideo);
        // Failing the first ad ends the shop's request, so the offer's press below has to create a
        // second ad.
        Ads.Rewarded[0].FailLoad();
        Advance(PastTouchLock, Frame);
        Stack.QuitAllPopUp();
        Tick(2);

        var offer = OpenFreeCoin();
        Press(offer.btnRegardVideo!);
        // The button is disabled at once, so a second press while the window closes cannot request
        // another video.
        Assert.False(offer.btnRegardVideo!.interactable);
        Assert.Equal(2, Ads.Rewarded.Count);
        Advance(0.5, Frame);
        Assert.Empty(StackNames());
        // The C# reference is still set after the window closes; IsAbsent asks whether the engine
        // object behind it is gone.
        Assert.True(EngineObject.IsAbsent(offer));
    }

    [Fact]
    public void The_free_coin_offer_closes_with_its_close_button()
    {
        var offer = OpenFreeCoin();
        Press(offer.Close!);
        Advance(0.5, Frame);

        Assert.Empty(StackNames());
        Assert.Empty(Ads.Rewarded);
        Assert.Equal(1, Played(nameof(SoundManager.SoundId.SELECT_BTN)));
    }
}
