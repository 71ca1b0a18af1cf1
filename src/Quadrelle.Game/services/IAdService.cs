namespace Quadrelle.Game.Services;

/// <summary>
/// The advertising network the game talks to. It makes the ad objects; each reports through its own
/// events, which a network may raise on any thread (the ad controller moves them to the main thread).
/// </summary>
public interface IAdService
{
    /// <summary>Applies the request configuration and starts the network; <paramref name="onComplete"/> follows, whatever the outcome.</summary>
    void Initialize(AdRequestConfiguration configuration, Action onComplete);

    /// <summary>A screen-wide banner at the top of the screen for <paramref name="unitId"/>.</summary>
    IAd CreateBanner(string unitId);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
