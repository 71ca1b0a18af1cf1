using Quadrelle.Engine.Diagnostics;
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

    /// <summary>What the main scene needs from files and databases, read off the main thread.</summary>
    public sealed record Loaded(string DataFolder, RankingConnection Rankings, IRankingDatabase RankingDatabase, GameData Data);

    /// <summary>Reads the game data and opens the rankings; touches nothing the frames use, so it may run while they are drawn.</summary>
    public static Loaded Load(string dataFolder, string assetsRoot, RankingConnection rankings)
    {
        var database = rankings.Open(PlatformServices.Clock);
        StartupTimeline.Mark("rankings open");
        try
        {
            var data = GameData.Load(assetsRoot);
            StartupTimeline.Mark("game data read");
            return new Loaded(dataFolder, rankings, database, data);
        }
        catch
        {
            // Never put in place, so nothing else would close it.
            database.Dispose();
            throw;
        }
    }

    /// <summary>Puts the loaded game in place and lets the splash (already showing, or still queued) go on; on the main thread, between frames.</summary>
    public static void Open(Loaded game, bool autoplay, bool headless, string? screen, AdSettings ads, bool adsOn)
    {
        FirebaseManager.Install(game.RankingDatabase, game.Rankings);
        GameStartup.Register(EngineHost.Current, game.Data);
        StartupTimeline.Mark("templates registered");
        AdsSetup.Install(ads, adsOn, game.Data);
        Analytics.Use(LocalAnalyticsService.InDataFolder(game.DataFolder));
        HttpUtils.CacheFolder = game.DataFolder;
        if (autoplay) AutoPlayer.Install(headless ? 0f : WindowThinkSeconds, headless ? HeadlessDragFrames : WindowDragFrames);
        GameStartup.GameLoaded(screen switch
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
