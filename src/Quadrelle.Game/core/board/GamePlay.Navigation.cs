using Quadrelle.Engine.Core;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.UI;
using Screen = Quadrelle.Game.UI.Screen;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    // Bound once per controller and removed with exactly these delegates when it goes.
    [NonSerialized] private Callback? _onCanShowAds;
    [NonSerialized] private Callback? _onAdsOverGameFinish;

    /// <summary>The event bus listeners of the play controller: added when it starts, removed when it is destroyed.</summary>
    private void ListenToEvents()
    {
        EventCenter.AddListener(GameEvent.OnCanShowAds, _onCanShowAds = PlaySelectSound);
        EventCenter.AddListener(GameEvent.OnShowAdsOverGameFinish, _onAdsOverGameFinish = OnShowAdsOverGameFinish);
    }

    private void StopListening()
    {
        if (_onCanShowAds != null) EventCenter.RemoveListener(GameEvent.OnCanShowAds, _onCanShowAds);
        if (_onAdsOverGameFinish != null) EventCenter.RemoveListener(GameEvent.OnShowAdsOverGameFinish, _onAdsOverGameFinish);
        _onCanShowAds = _onAdsOverGameFinish = null;
    }

    private static void PlaySelectSound() => SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);

    private static void ShowHomeScreen() => Screen.GetScreen(ScreenType.HomeScreen, -1).Show(false, null, UI.Game.MaxPlayers, 1);

    private static void CloseAllWindows() => StackManager.Instance.QuitAllPopUp();

    /// <summary>Closes the dialog on top with its close animation; a main window stays.</summary>
    private static void CloseTopWindow()
    {
        var stack = StackManager.Instance;
        var top = stack.PeekWindow();
        if (top == null || WindowNames.IsMainWindow(top.name)) return;
        if (!top.OnWindowRemove()) Destroy(top);
        stack.PopWindow();
    }
}
