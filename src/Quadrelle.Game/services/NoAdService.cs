namespace Quadrelle.Game.Services;

/// <summary>
/// The advertising service of a build without an ad network: it starts at once and every load
/// fails, so the game's flows (the return after a session, a video asked for) never wait on it.
/// </summary>
public sealed class NoAdService : IAdService
{
    public const string NoNetwork = "No ad network in this build";

    public void Initialize(AdRequestConfiguration configuration, Action onComplete) => onComplete();

    public IAd CreateBanner(string unitId) => new UnfilledAd();

    public IInterstitialAd CreateInterstitial(string unitId) => new UnfilledAd();

    public IRewardedAd CreateRewarded(string unitId) => new UnfilledAd();

    private sealed class UnfilledAd : IRewardedAd
    {
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action<string>? OnAdFailedToShow;
        public event Action<AdReward>? OnUserEarnedReward { add { } remove { } }

        public void LoadAd(AdRequest request) => OnAdFailedToLoad?.Invoke(NoNetwork);

        public bool IsLoaded() => false;

        public void Show() => OnAdFailedToShow?.Invoke(NoNetwork);

        public void Destroy()
        {
            OnAdFailedToLoad = null;
            OnAdFailedToShow = null;
        }
    }
}
