namespace Quadrelle.Game.Services;

/// <summary>The advertising seam the game's own rules call into.</summary>
public interface IAdService
{
    /// <summary>Asks for an interstitial to be loaded; it is shown once it has loaded.</summary>
    void RequestInterstitial();
}
