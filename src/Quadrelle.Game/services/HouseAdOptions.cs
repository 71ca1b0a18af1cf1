namespace Quadrelle.Game.Services;

/// <summary>How the desktop's house ads behave. Times are seconds of the engine's unscaled clock.</summary>
public sealed class HouseAdOptions
{
    /// <summary>Off: no banner and no interstitial; rewarded videos still count down and grant.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The share of loads that get an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    public HouseAdFailure Failure { get; init; } = HouseAdFailure.None;

    /// <summary>Seeds the fill draws; the ads keep their own generator so they never shift the game's seeded draws.</summary>
    public int FillSeed { get; init; }

    public float LoadSeconds { get; init; } = 0.5f;

    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>The banner shows its next promotion this often.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>This machine's identifier: when the test-device list holds it, ads carry the test mark.</summary>
    public string DeviceId { get; init; } = string.Empty;
}
