namespace Quadrelle.Game.Foundation;

/// <summary>Ad unit identifiers and request settings of the advertising service.</summary>
public sealed class AdSettings
{
    public string BannerUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000001";
    public string InterstitialUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000002";
    public string RewardedUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000003";
    public string TestDeviceId { get; set; } = "00000000-0000-0000-0000-000000000000";
    public string RequestKeyword { get; set; } = "puzzle";

    /// <summary>False turns the banner and the interstitials off (as <c>--ads off</c> does); rewarded videos still grant.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The share of ad loads the house ads fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;
}
