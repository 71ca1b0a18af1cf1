using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Data;
using Quadrelle.Game.Online;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.Templates.Home;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.Game.UI;

/// <summary>
/// The game's start-up, the same for the executable, the tests and the benchmarks: the templates
/// and the two scenes are registered, then the splash scene opens and loads the main scene.
/// </summary>
public static class GameStartup
{
    public const string SplashSceneName = "Splash";

    /// <summary>The step a finished first-play tutorial leaves the player at.</summary>
    public const int TutorialDoneStep = 6;

    /// <summary>The pictures the first frame shows (the splash's), for a front end to decode while its window opens.</summary>
    public static IReadOnlyList<string> FirstFramePictures => SplashSceneTemplate.FirstFramePictures;

    /// <summary>Registers every template and both scenes on <paramref name="host"/>.</summary>
    public static void Register(EngineHost host, GameData data)
    {
        var templates = host.ResourceLoader.Templates;
        PlayTemplates.Register(templates, data);
        DialogTemplates.Register(templates);
        HomeTemplates.Register(templates, data);
        SceneManager.RegisterScene(SplashSceneName, static _ => SplashSceneTemplate.Build());
        SceneManager.RegisterScene(Splash.MainSceneName, static _ => BuildMainScene());
    }

    /// <summary>Opens the splash scene; the main scene follows by itself. <paramref name="firstScreen"/> overrides the screen the main scene starts on.</summary>
    public static void Open(ScreenType? firstScreen = null)
    {
        Game.startScreen = firstScreen;
        SceneManager.LoadScene(SplashSceneName);
    }

    private static void BuildMainScene()
    {
        new GameObject(nameof(GameEventReporter)).AddComponent<GameEventReporter>();
        new GameObject(nameof(GameController)).AddComponent<GameController>();
        new GameObject(nameof(GooglePlayLeaderboard)).AddComponent<GooglePlayLeaderboard>();
        _ = SoundManager.Instance;
        MainSceneTemplate.Build();
    }
}
