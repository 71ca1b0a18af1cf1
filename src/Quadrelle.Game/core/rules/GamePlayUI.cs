using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Core.Rules;

/// <summary>The game screen's buttons that open the pause dialog and the free-coin offer, and its alert panel.</summary>
public sealed class GamePlayUI : PlayScreenSingleton<GamePlayUI>
{
    public GameObject? alertWindow;
    public GameOverReason currentGameOverReson = GameOverReason.OUT_OF_MOVES;

    /// <summary>The pause button of the game screen (template).</summary>
    public Button? btnPause;

    /// <summary>The game screen's free-coin button (template).</summary>
    public Button? btnFreeCoin;

    /// <summary>
    /// Whether the session may be paused now: not during the first-play tutorial (its release path
    /// cannot take a restart) and not once the end of the session has begun. The back key asks the same.
    /// </summary>
    public static bool CanPause => !GlobalInfo.Begintutorial && GamePlay.Instance is not { isSessionEnding: true };

    protected override void Awake()
    {
        base.Awake();
        btnPause?.onClick.AddListener(OnPauseButtonPressed);
        btnFreeCoin?.onClick.AddListener(OnPauseShowAds);
    }

    public void OnPauseButtonPressed()
    {
        if (!CanPause || !InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        StackManager.Instance.SpawnUIScreen(WindowNames.Paused, true);
    }

    /// <summary>The free-coin offer, from the game screen and from a skill button when coins are short.</summary>
    public void OnPauseShowAds()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        PackagedWindows.Open(WindowNames.FreeCoin);
    }

    public void ShowAlert() => alertWindow?.SetActive(true);

    public void CloseAlert() => alertWindow?.SetActive(false);
}
