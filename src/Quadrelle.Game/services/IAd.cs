namespace Quadrelle.Game.Services;

/// <summary>One ad object of the network: it is loaded once and reports what happens to it; a destroyed ad reports nothing more.</summary>
public interface IAd
{
    event Action? OnAdLoaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? OnAdFailedToLoad;

    /// <summary>The ad covers the screen (or the player opened a banner).</summary>
    event Action? OnAdOpening;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    void Destroy();
}
