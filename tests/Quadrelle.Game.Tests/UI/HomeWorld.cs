using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Data;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Data;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

/// <summary>The game started by its own start-up for a player who is done with the first-play tutorial, on the home screen.</summary>
public abstract class HomeWorld : WindowWorld
{
    private static GameData? _data;

    protected static GameData Data => _data ??= GameData.Load(RepositoryFiles.Assets);

    /// <summary>A player at <paramref name="level"/> past the tutorial, as the store would hold them.</summary>
    protected static void StorePlayer(int level)
    {
        GlobalInfo.indexStepTutorial = GameStartup.TutorialDoneStep;
        GlobalInfo.Begintutorial = false;
        GlobalInfo.CurrLevel = level;
    }

    /// <summary>The leaderboard's first-visit guide already passed, so a home screen opens without it.</summary>
    protected static void PassLeaderboardGuide() =>
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + "CLASSIC", true);

    protected static void Start(ScreenType? first = null, Action? beforeOpen = null) => GameStart.Run(Data, first, beforeOpen);

    protected static HomeScreen Home => (HomeScreen)Screen.currentScreen!;

    protected static HomeScreenObj HomeObj => Home.obj!;

    protected static MainScreenObj MainTab => HomeObj.mainScreenObj!;

    protected static bool Pressable(Button? button) => button != null && button.interactable;

    /// <summary>The home screen is torn down and built again, as coming back from a session does.</summary>
    protected static void ShowHomeAgain()
    {
        Screen.GetScreen(ScreenType.QuadrelleGemScreen, -1).Show(false, null, 2, 1);
        Tick(2);
        Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, 2, 2);
        Tick();
    }

    protected static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;
}
