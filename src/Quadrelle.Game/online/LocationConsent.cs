/*
 * Connects both buttons of the question to one handler, which stores the answer as 1 or 0 under
 * the key of TimeZoneLocation and then closes the window through StackManager.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>The one-time question whether the game may read the country from the time zone; either answer is kept.</summary>
public sealed class LocationConsent : MonoBehaviour
{
    public const string Question = "Rank with the players of your country? Quadrelle looks up the country of your time zone once.";

    public Button? btnAllow;
    public Button? btnDecline;

    protected override void Awake()
    {
        btnAllow?.onClick.AddListener(() => Answer(true));
        btnDecline?.onClick.AddListener(() => Answer(false));
    }

    public void Answer(bool allowed)
    {
        // A press that the input lock refuses returns before anything is stored or closed, so the
        // question stays open for another press.
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        PreferenceService.Instance.SetInt(TimeZoneLocation.AllowedKey, allowed ? 1 : 0);
        StackManager.Instance.OnCloseButtonPressed();
    }
}
