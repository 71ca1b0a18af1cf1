namespace Quadrelle.Game.Services;

/// <summary>The advertising service of a build without an ad network: requests are accepted and nothing is shown.</summary>
public sealed class NoAdService : IAdService
{
    public void RequestInterstitial()
    {
    }
}
