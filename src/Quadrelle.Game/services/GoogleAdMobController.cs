using System.Collections.Concurrent;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Services;

/// <summary>
/// Owns every ad object: the banner requested once after start-up, the interstitial after a
/// finished session, and the rewarded videos with their reward. Whatever thread the network answers
/// on, the reactions run on the main thread from the next frame, never inside the call that asked.
/// </summary>
public sealed class GoogleAdMobController : MonoBehaviour
{
    public const int CoinsPerVideo = 25;
    public const int MinFlyingCoins = 5;
    public const int MaxFlyingCoinsExclusive = 10;

    /// <summary>A rewarded load that has not answered in this long no longer blocks the next request.</summary>
    public const float RewardedLoadTimeoutSeconds = 30f;

    public static GoogleAdMobController? instance;

    /// <summary>The deployment settings (set by whoever creates the controller).</summary>
    public AdUnits units = new(string.Empty, string.Empty, string.Empty, string.Empty, string.Empty);

    public IAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public ReasonWatchVideo _reasonWatchVideo;

    public event Action? OnAdLoadedEvent;
    public event Action<string>? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action<string>? OnAdFailedToShowEvent;
    public event Action<AdReward>? OnUserEarnedRewardEvent;
    public event Action? OnAdClosedEvent;

    private readonly ConcurrentQueue<Action> _mainThread = new();
    [NonSerialized] private bool _rewardedShowing;
    [NonSerialized] private float _rewardedRequestedAt = float.NegativeInfinity;
    [NonSerialized] private bool _coinFlightPending;

    static GoogleAdMobController()
    {
        EngineHost.RegisterStaticReset(static () => instance = null);
    }

    public static GoogleAdMobController? GetInstance() => IsAbsent(instance) ? null : instance;

    /// <summary>Creates the controller with its settings; it survives scene loads.</summary>
    public static GoogleAdMobController Create(AdUnits units)
    {
        var go = new GameObject(nameof(GoogleAdMobController));
        go.SetActive(false);
        var controller = go.AddComponent<GoogleAdMobController>();
        controller.units = units;
        go.SetActive(true);
        return controller;
    }

    /// <summary>A rewarded video is loading or on screen: a second request would hand its reward to the wrong purpose.</summary>
    public bool IsRewardedBusy =>
        _rewardedShowing || (rewardedAd != null && Time.unscaledTime - _rewardedRequestedAt < RewardedLoadTimeoutSeconds);

    protected override void Awake()
    {
        if (GetInstance() is { } first && !ReferenceEquals(first, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(GetInstance(), this)) return;
        var testDevices = string.IsNullOrEmpty(units.TestDeviceId)
            ? new[] { AdUnits.SimulatorMarker }
            : new[] { AdUnits.SimulatorMarker, units.TestDeviceId };
        PlatformServices.Ads.Initialize(new AdRequestConfiguration(testDevices, null, PauseAppWhileCovered: true), () => Post(OnInitialized));
    }

    protected override void Update()
    {
        while (_mainThread.TryDequeue(out var reaction)) reaction();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Replaces the banner with a new one and loads it.</summary>
    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        var banner = PlatformServices.Ads.CreateBanner(units.BannerUnitId);
        bannerView = banner;
        banner.OnAdLoaded += () => Post(() => { if (ReferenceEquals(bannerView, banner)) OnAdLoadedEvent?.Invoke(); });
        banner.OnAdFailedToLoad += message => Post(() =>
        {
            if (!ReferenceEquals(bannerView, banner)) return;
            Log.Info("Banner failed to load: " + message);
            OnAdFailedToLoadEvent?.Invoke(message);
        });
        banner.OnAdOpening += () => Post(() => { if (ReferenceEquals(bannerView, banner)) OnAdOpeningEvent?.Invoke(); });
        banner.OnAdClosed += () => Post(() => { if (ReferenceEquals(bannerView, banner)) OnAdClosedEvent?.Invoke(); });
        banner.LoadAd(NewRequest());
    }

    /// <summary>Replaces the interstitial and loads it; it is shown as soon as it has loaded.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var ad = PlatformServices.Ads.CreateInterstitial(units.InterstitialUnitId);
        interstitialAd = ad;
        ad.OnAdLoaded += () => Post(() => { if (ReferenceEquals(interstitialAd, ad)) OnInterstitialLoaded(ad); });
        ad.OnAdFailedToLoad += message => Post(() => { if (ReferenceEquals(interstitialAd, ad)) InterstitialOver("failed to load: " + message); });
        ad.OnAdOpening += () => Post(() =>
        {
            if (!ReferenceEquals(interstitialAd, ad)) return;
            RunStats.AdShown(RunStats.InterstitialAd);
            OnAdOpeningEvent?.Invoke();
        });
        ad.OnAdFailedToShow += message => Post(() => { if (ReferenceEquals(interstitialAd, ad)) InterstitialOver("failed to show: " + message); });
        ad.OnAdClosed += () => Post(() => { if (ReferenceEquals(interstitialAd, ad)) InterstitialOver(null); });
        ad.LoadAd(NewRequest());
    }

    /// <summary>Shows the interstitial if it has loaded; otherwise the after-session ad is over.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        else EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
    }

    /// <summary>
    /// Loads a rewarded video for <paramref name="reason"/> and shows it once loaded. Refused while
    /// another one is loading or showing, so every reward goes to the purpose it was asked for.
    /// </summary>
    public bool RequestAndLoadRewardedAd(ReasonWatchVideo reason)
    {
        if (IsRewardedBusy)
        {
            Log.Info($"Rewarded video for {reason} refused: one for {_reasonWatchVideo} is still under way");
            return false;
        }
        _reasonWatchVideo = reason;
        var video = PlatformServices.Ads.CreateRewarded(units.RewardedUnitId);
        rewardedAd = video;
        _rewardedRequestedAt = Time.unscaledTime;
        _coinFlightPending = false;
        video.OnAdLoaded += () => Post(() => { if (ReferenceEquals(rewardedAd, video)) ShowRewardedAd(); });
        video.OnAdFailedToLoad += message => Post(() =>
        {
            if (!ReferenceEquals(rewardedAd, video)) return;
            Log.Info("Rewarded video failed to load: " + message);
            rewardedAd = null;
            OnAdFailedToLoadEvent?.Invoke(message);
        });
        video.OnAdOpening += () => Post(() =>
        {
            if (!ReferenceEquals(rewardedAd, video)) return;
            _rewardedShowing = true;
            RunStats.AdShown(RunStats.RewardedAd);
            OnAdOpeningEvent?.Invoke();
        });
        video.OnAdFailedToShow += message => Post(() =>
        {
            if (!ReferenceEquals(rewardedAd, video)) return;
            Log.Info("Rewarded video failed to show: " + message);
            EndRewarded();
            OnAdFailedToShowEvent?.Invoke(message);
        });
        video.OnAdClosed += () => Post(() =>
        {
            if (!ReferenceEquals(rewardedAd, video)) return;
            EndRewarded();
            if (_coinFlightPending) FlyCoins();
            OnAdClosedEvent?.Invoke();
        });
        video.OnUserEarnedReward += reward => Post(() =>
        {
            if (!ReferenceEquals(rewardedAd, video)) return;
            OnUserEarnedRewardEvent?.Invoke(reward);
            GrantReward(reason, videoStillCovers: _rewardedShowing);
        });
        video.LoadAd(NewRequest());
        return true;
    }

    /// <summary>Shows the current rewarded video if there is one.</summary>
    public void ShowRewardedAd() => rewardedAd?.Show();

    /// <summary>Queues a reaction to an ad callback for the main thread.</summary>
    private void Post(Action reaction) => _mainThread.Enqueue(reaction);

    private void OnInitialized()
    {
        Log.Info("Initialization complete");
        RequestBannerAd();
    }

    private AdRequest NewRequest() => new(string.IsNullOrEmpty(units.RequestKeyword) ? Array.Empty<string>() : new[] { units.RequestKeyword });

    private void OnInterstitialLoaded(IInterstitialAd ad)
    {
        // Once the session has gone home (the safety return), a late ad would cover the next screen for nothing.
        if (!SessionReturn.IsAwaitingInterstitial)
        {
            Log.Info("Interstitial loaded after the return home; discarded");
            ad.Destroy();
            interstitialAd = null;
            return;
        }
        ShowInterstitialAd();
    }

    private void InterstitialOver(string? failure)
    {
        if (failure != null) Log.Info("Interstitial " + failure);
        EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
    }

    private void EndRewarded()
    {
        _rewardedShowing = false;
        rewardedAd = null;
    }

    /// <summary>
    /// The reward of a watched video, credited now to the stored balance (or the video count), so
    /// leaving before the coins have flown loses nothing; the coins fly once the video is off the screen.
    /// </summary>
    private void GrantReward(ReasonWatchVideo reason, bool videoStillCovers)
    {
        if (reason == ReasonWatchVideo.VideoUnlockBlockUI)
        {
            GlobalInfo.NumAdsWatch += 1;
        }
        else
        {
            GlobalInfo.GOLD += CoinsPerVideo;
            if (videoStillCovers) _coinFlightPending = true;
            else FlyCoins();
        }
        RunStats.RewardGranted();
        Log.Info($"Rewarded video watched for {reason}");
        EventCenter.Broadcast(GameEvent.OnShowAdsFinish);
    }

    private void FlyCoins()
    {
        _coinFlightPending = false;
        var label = CoinLabel.Current;
        if (label == null || label.icon == null) return;
        var count = GameRandom.Range(MinFlyingCoins, MaxFlyingCoinsExclusive);
        KeshEffectManager.Get().SimulateItemEarn(itemEffType.Coin, count, Vector3.Zero, label.icon.position, () =>
        {
            RunStats.RewardCoinsArrived(count);
            CoinLabel.ShowBalanceEverywhere();
        });
    }
}
