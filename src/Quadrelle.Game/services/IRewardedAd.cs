namespace Quadrelle.Game.Services;

/// <summary>A full-screen video that earns its reward only when it has been watched to the end.</summary>
public interface IRewardedAd : IInterstitialAd
{
    event Action<AdReward>? OnUserEarnedReward;
}
