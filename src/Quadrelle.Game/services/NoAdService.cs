using Quadrelle.Game.UI;

namespace Quadrelle.Game.Services;

/// <summary>
/// The advertising service of a build without an ad network: an interstitial fails to load at
/// once, and says so the way a real one would, so the end of a session goes home without waiting.
/// </summary>
public sealed class NoAdService : IAdService
{
    public void RequestInterstitial() => EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
}
