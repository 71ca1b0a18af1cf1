using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Data;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.App;

/// <summary>
/// The scene the executable opens: it loads the packaged data and progress, registers the templates
/// and shows the play screen (there is no home screen yet), with the built-in player when asked.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";
    public const float WindowThinkSeconds = 0.3f;
    public const int WindowDragFrames = 18;
    public const int HeadlessDragFrames = 4;

    public static void Open(string dataFolder, bool autoplay, bool headless, AdSettings ads, bool adsOn)
    {
        var data = GameData.Load(EngineHost.Current.ResourceLoader.assetsRoot ?? "assets");
        AdsSetup.Install(ads, adsOn, data);
        SceneManager.RegisterScene(Name, _ => Build(dataFolder, autoplay, headless, data));
        SceneManager.LoadScene(Name);
    }

    /// <summary>An empty main scene, for the widget gallery to be shown over.</summary>
    public static void OpenEmpty()
    {
        SceneManager.RegisterScene(Name, static _ => { });
        SceneManager.LoadScene(Name);
    }

    private static void Build(string dataFolder, bool autoplay, bool headless, GameData data)
    {
        var host = EngineHost.Current;
        GlobalInfo.LoadProgressAtStartup();
        GlobalInfo.listposLvDesign = data.LevelDesigns;
        SkipMissingTutorial();

        Analytics.Use(LocalAnalyticsService.InDataFolder(dataFolder));
        new Engine.Core.GameObject(nameof(GameEventReporter)).AddComponent<GameEventReporter>();
        PlayTemplates.Register(host.ResourceLoader.Templates, data);
        DialogTemplates.Register(host.ResourceLoader.Templates);
        KeshEffectManager.Get().Init();
        _ = SoundManager.Instance;
        PlayScreenHost.Open();
        if (autoplay) AutoPlayer.Install(headless ? 0f : WindowThinkSeconds, headless ? HeadlessDragFrames : WindowDragFrames);
    }

    /// <summary>The first-play tutorial is not part of this build: a new player starts where the tutorial would leave them.</summary>
    private static void SkipMissingTutorial()
    {
        if (GlobalInfo.indexStepTutorial > 1 && !GlobalInfo.Begintutorial) return;
        Log.Info("The first-play tutorial is not available yet; play starts as after it");
        if (GlobalInfo.indexStepTutorial < 2) GlobalInfo.indexStepTutorial = 2;
        GlobalInfo.Begintutorial = false;
    }
}
