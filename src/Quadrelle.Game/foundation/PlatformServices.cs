using Quadrelle.Game.Services;

namespace Quadrelle.Game.Foundation;

/// <summary>The device facilities the game asks for, each behind an interface so tests and other platforms can supply their own.</summary>
public static class PlatformServices
{
    static PlatformServices()
    {
        StaticResets.Register(UseDefaults);
    }

    public static IDeviceLanguage Language { get; set; } = new SystemDeviceLanguage();
    public static INetworkReachability Network { get; set; } = new SystemNetworkReachability();
    public static IAdService Ads { get; set; } = new NoAdService();

    private static void UseDefaults()
    {
        Language = new SystemDeviceLanguage();
        Network = new SystemNetworkReachability();
        Ads = new NoAdService();
    }
}
