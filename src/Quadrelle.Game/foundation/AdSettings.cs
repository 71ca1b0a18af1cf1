namespace Quadrelle.Game.Foundation;

/// <summary>Ad unit identifiers and request settings of the advertising service.</summary>
public sealed class AdSettings
{
    public string BannerUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000001";
    public string InterstitialUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000002";
    public string RewardedUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000003";
    public string TestDeviceId { get; set; } = "00000000-0000-0000-0000-000000000000";
    public string RequestKeyword { get; set; } = "puzzle";
}
