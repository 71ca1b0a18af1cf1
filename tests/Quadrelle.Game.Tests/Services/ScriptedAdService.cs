/*
 * Replaces the ad network in tests, so that nothing happens to an ad until the test says so. Game
 * code creates ads through ScriptedAdService, which keeps them in lists by kind. The test then
 * picks an ad from its list and calls methods such as Load, FailLoad or Earn, which raise the
 * matching event synchronously on the caller's thread.
 */
using Quadrelle.Game.Services;

namespace Quadrelle.Game.Tests.Services;

/// <summary>An ad network the test answers for: it keeps every ad it made, and each ad raises what the test tells it to, on whatever thread the test calls from.</summary>
public sealed class ScriptedAdService : IAdService
{
    public static readonly AdUnits Units = new("ca-app-pub-1111111111111111/1000000001", "ca-app-pub-1111111111111111/1000000002",
        "ca-app-pub-1111111111111111/1000000003", "12345678-1234-1234-1234-123456789abc", "blocks");

    public readonly List<ScriptedAd> Banners = new();
    public readonly List<ScriptedAd> Interstitials = new();
    public readonly List<ScriptedAd> Rewarded = new();

    public AdRequestConfiguration? Configuration { get; private set; }

    /// <summary>
    /// The configuration is stored before the callback, which runs before Initialize returns, so
    /// code in the callback can already see it.
    /// </summary>
    public void Initialize(AdRequestConfiguration configuration, Action onComplete)
    {
        Configuration = configuration;
        onComplete();
    }

    public IAd CreateBanner(string unitId) => Add(Banners, unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => Add(Interstitials, unitId);

    public IRewardedAd CreateRewarded(string unitId) => Add(Rewarded, unitId);

    /// <summary>
    /// Ads are appended in creation order and not removed, so index 0 is the first request and
    /// Count tells how many were made.
    /// </summary>
    private static ScriptedAd Add(List<ScriptedAd> list, string unitId)
    {
        var ad = new ScriptedAd(unitId);
        list.Add(ad);
        return ad;
    }
}

/// <summary>
/// One class serves banners, interstitials and rewarded ads, because IRewardedAd also satisfies the
/// two other return types.
/// </summary>
public sealed class ScriptedAd(string unitId) : IRewardedAd
{
    public string UnitId { get; } = unitId;
    public AdRequest? Request { get; private set; }
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }
    private bool _loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) => Request = request;

    /// <summary>
    /// Showing an ad does not use it up here: once loaded, it reports so until Destroy.
    /// </summary>
    public bool IsLoaded() => _loaded && !Destroyed;

    public void Show() => Shows++;

    public void Destroy() => Destroyed = true;

    public void Load()
    {
        // Set before the event, so a handler that asks IsLoaded gets true.
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void FailLoad() => OnAdFailedToLoad?.Invoke("no fill");

    public void Open() => OnAdOpening?.Invoke();

    public void FailShow() => OnAdFailedToShow?.Invoke("cannot show");

    public void Earn() => OnUserEarnedReward?.Invoke(new AdReward("coins", 25));

    public void Close() => OnAdClosed?.Invoke();
}
