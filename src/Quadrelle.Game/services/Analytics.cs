using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Services;

/// <summary>The analytics service the game reports to; the executable installs the file-backed one, a fresh world records in memory.</summary>
public static class Analytics
{
    static Analytics()
    {
        EngineHost.RegisterStaticReset(() => service = new RecordingAnalyticsService());
    }

    public static IAnalyticsService service { get; private set; } = new RecordingAnalyticsService();

    public static void Use(IAnalyticsService analyticsService)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        service = analyticsService;
    }
}
