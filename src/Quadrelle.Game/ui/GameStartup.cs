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
/// <para>A window can show the splash before the game is loaded: <see cref="OpenSplash"/> needs
/// nothing but the splash's own pictures, and the splash holds still (no bar, no timing, nothing
/// read from the store) until <see cref="GameLoaded"/> says the rest is in place.</para>
/// </summary>
public static class GameStartup
{
    public const string SplashSceneName = "Splash";

    /// <summary>The step a finished first-play tutorial leaves the player at.</summary>
    public const int TutorialDoneStep = 6;

    /// <summary>The pictures the first frame shows (the splash's), for a front end to decode while its window opens.</summary>
    public static IReadOnlyList<string> FirstFramePictures => SplashSceneTemplate.FirstFramePictures;

    private static bool _waitingForGame;

    static GameStartup()
    {
        EngineHost.RegisterStaticReset(static () => _waitingForGame = false);
    }

    /// <summary>True between <see cref="OpenSplash"/> and <see cref="GameLoaded"/>: the splash shows, and waits.</summary>
    public static bool WaitingForGame => _waitingForGame;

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
        _waitingForGame = false;
        SceneManager.LoadScene(SplashSceneName);
    }

    /// <summary>
    /// Queues the splash scene before the game is loaded, so it is the first frame; it goes on once
    /// <see cref="GameLoaded"/> is called (after <see cref="Register"/>).
    /// </summary>
    public static void OpenSplash()
    {
        _waitingForGame = true;
        SceneManager.RegisterScene(SplashSceneName, static _ => SplashSceneTemplate.Build());
        SceneManager.LoadScene(SplashSceneName);
    }

    /// <summary>Lets the splash opened by <see cref="OpenSplash"/> go on to <paramref name="firstScreen"/> (or the one the tutorial state picks).</summary>
    public static void GameLoaded(ScreenType? firstScreen = null)
    {
        Game.startScreen = firstScreen;
        if (!_waitingForGame) return;
        _waitingForGame = false;
        // Not built yet when the loading won the race with the first frame; then it is built ready.
        if (EngineObject.FindObjectOfType<Splash>(includeInactive: true) is { } splash) splash.gameObject.SetActive(true);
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
