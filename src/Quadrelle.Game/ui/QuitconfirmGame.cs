/*
 * Wires the two buttons to handlers that pass the shared input lock, play the click and close
 * through the window stack's back action, which acts on the top window, so this dialog must be on
 * top.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>The dialog asking whether to leave the game: "Stay" closes it, "Quit" ends the game.</summary>
public sealed class QuitconfirmGame : MonoBehaviour
{
    public Button? BtnStay;
    public Button? BtnQuit;

    protected override void Awake()
    {
        BtnStay?.onClick.AddListener(OnStay);
        BtnQuit?.onClick.AddListener(OnQuit);
    }

    public void OnStay()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        AudioManager.Instance.PlayButtonClickSound();
        StackManager.Instance.OnBackButtonPressed();
    }

    public void OnQuit()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        AudioManager.Instance.PlayButtonClickSound();
        // The quit request goes out first; the back action then takes the dialog off the stack.
        GameController.Instance.QuitGame();
        StackManager.Instance.OnBackButtonPressed();
    }
}
