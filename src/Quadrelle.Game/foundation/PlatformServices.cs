using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Foundation;

/// <summary>The device facilities the game asks for, each behind an interface so tests and other platforms can supply their own.</summary>
public static class PlatformServices
{
    static PlatformServices()
    {
        EngineHost.RegisterStaticReset(UseDefaults);
    }

    public static IDeviceLanguage Language { get; set; } = new SystemDeviceLanguage();
    public static INetworkReachability Network { get; set; } = new SystemNetworkReachability();
    public static IAdService Ads { get; set; } = new NoAdService();
    public static IDeviceIdentity Identity { get; set; } = new DesktopDeviceIdentity();
    public static IReviewService Review { get; set; } = new InGameReview();
    public static IShareService Share { get; set; } = new ClipboardShare();
    public static IPlatformLeaderboard Leaderboard { get; set; } = new Online.DesktopGameService();
    public static IDeviceLocation Location { get; set; } = new Online.TimeZoneLocation();
    public static IWebRequests Web { get; set; } = new HttpWebRequests();

    /// <summary>Wall-clock time for time stamps (game time comes from the host's frame clock).</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    private static void UseDefaults()
    {
        Language = new SystemDeviceLanguage();
        Network = new SystemNetworkReachability();
        Ads = new NoAdService();
        Identity = new DesktopDeviceIdentity();
        Review = new InGameReview();
        Share = new ClipboardShare();
        Leaderboard = new Online.DesktopGameService();
        Location = new Online.TimeZoneLocation();
        Web = new HttpWebRequests();
        Clock = TimeProvider.System;
    }
}
