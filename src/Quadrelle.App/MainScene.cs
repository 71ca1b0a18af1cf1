using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;

namespace Quadrelle.App;

/// <summary>
/// What the executable opens: the game's own start-up (splash, then the main scene) with the
/// analytics of the data folder, the rankings and, when asked, the built-in player.
/// </summary>
public static class MainScene
{
    public const float WindowThinkSeconds = 0.3f;
    public const int WindowDragFrames = 18;
    public const int HeadlessDragFrames = 4;

    public static void Open(string dataFolder, bool autoplay, bool headless, string? screen, RankingConnection rankings, AdSettings ads, bool adsOn)
    {
        var host = EngineHost.Current;
        FirebaseManager.Install(rankings.Open(PlatformServices.Clock), rankings);
        var data = GameData.Load(host.ResourceLoader.assetsRoot ?? "assets");
        GameStartup.Register(host, data);
        AdsSetup.Install(ads, adsOn, data);
        Analytics.Use(LocalAnalyticsService.InDataFolder(dataFolder));
        HttpUtils.CacheFolder = dataFolder;
        if (autoplay) AutoPlayer.Install(headless ? 0f : WindowThinkSeconds, headless ? HeadlessDragFrames : WindowDragFrames);
        GameStartup.Open(screen switch
        {
            FrontEnds.PlayScreen => ScreenType.QuadrelleGemScreen,
            FrontEnds.HomeScreen => ScreenType.HomeScreen,
            _ => null,
        });
    }

    /// <summary>An empty main scene, for the widget gallery to be shown over.</summary>
    public static void OpenEmpty()
    {
        SceneManager.RegisterScene(Splash.MainSceneName, static _ => { });
        SceneManager.LoadScene(Splash.MainSceneName);
    }
}
