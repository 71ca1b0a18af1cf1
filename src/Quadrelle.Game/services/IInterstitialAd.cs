namespace Quadrelle.Game.Services;

/// <summary>A full-screen ad: shown on request once it has loaded, then closed by the player.</summary>
public interface IInterstitialAd : IAd
{
    event Action<string>? OnAdFailedToShow;

    bool IsLoaded();

    void Show();
}
