using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Services;

/// <summary>
/// The shop ("Shopping"): the coin balance, a free-coin video, and skill stock for coins. Nothing
/// here costs real money. Whenever the window goes away the home screen is told, so its coin header
/// comes back however the shop was closed.
/// </summary>
public sealed class Shopping : MonoBehaviour
{
    public const string NotEnoughCoins = "Not enough coins";
    public const float ToastSeconds = 1.5f;

    public NumberAddEffect? txtGold;
    public Button? btnBack;
    public Button? btnWatchVideo;
    public ShopStockRow[] rows = Array.Empty<ShopStockRow>();

    [NonSerialized] private bool _closeAnnounced;

    protected override void Start()
    {
        txtGold?.FillData(GlobalInfo.GOLD, instant: true);
        btnBack?.onClick.AddListener(OnBack);
        btnWatchVideo?.onClick.AddListener(OnWatchVideo);
        foreach (var row in rows)
        {
            var shown = row;
            shown.btnBuy?.onClick.AddListener(() => OnBuy(shown));
            if (shown.txtPrice != null) shown.txtPrice.text = shown.Offer.PackPrice.ToString(CultureInfo.InvariantCulture);
        }
        ShowStock();
    }

    protected override void OnDestroy() => AnnounceClose();

    /// <summary>Close: the home screen gets its header back, the window goes, and a player leaving a session's shop from level 2 is offered free coins.</summary>
    public void OnBack()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        AnnounceClose();
        StackManager.Instance.QuitPopup();
        if (GlobalInfo.CurrLevel > 1 && GlobalInfo.openShopFromInGame) PackagedWindows.Open(WindowNames.FreeCoin);
    }

    public void OnWatchVideo()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        if (GoogleAdMobController.GetInstance() is { } ads) ads.RequestAndLoadRewardedAd(ReasonWatchVideo.none);
        else Log.Warning("No ad controller: the free-coin video is not available");
    }

    /// <summary>
    /// Buys three uses of <paramref name="offer"/>: the price and the stock are stored in one batch.
    /// Too few coins refuses the purchase and changes nothing.
    /// </summary>
    public bool Buy(ShopStockOffer offer)
    {
        var price = offer.PackPrice;
        if (GlobalInfo.GOLD < price)
        {
            SoundManager.Instance.Play(SoundManager.SoundId.SkillLock, false);
            GameUtils.ShowToast(NotEnoughCoins, Vector3.Zero, ToastSeconds);
            return false;
        }
        using (PlayerPrefs.Batch())
        {
            GlobalInfo.GOLD -= price;
            offer.WriteStock(offer.ReadStock() + ShopStockOffer.UsesPerPack);
        }
        SoundManager.Instance.Play(SoundManager.SoundId.Unlock_item, false);
        Log.Info($"Bought {ShopStockOffer.UsesPerPack} {offer.Name} for {price} coins");
        txtGold?.FillData(GlobalInfo.GOLD);
        CoinLabel.ShowBalanceEverywhere();
        ShowStock();
        return true;
    }

    private void OnBuy(ShopStockRow row)
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        Buy(row.Offer);
    }

    private void ShowStock()
    {
        foreach (var row in rows)
        {
            if (row.txtStock != null) row.txtStock.text = "You have " + row.Offer.ReadStock().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void AnnounceClose()
    {
        if (_closeAnnounced) return;
        _closeAnnounced = true;
        EventCenter.Broadcast(GameEvent.OnCloseBtnShop);
    }
}
