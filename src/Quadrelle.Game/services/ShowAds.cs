/*
 * Runs the free-coin window: Start wires both buttons, and either press closes the window through
 * QuitToHome once the input lock lets it pass.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Services;

/// <summary>The free-coin offer ("FreeCoin"): watch a video for coins, or close.</summary>
public sealed class ShowAds : MonoBehaviour
{
    public Button? btnRegardVideo;
    public Button? Close;

    protected override void Start()
    {
        btnRegardVideo?.onClick.AddListener(OnWatchVideo);
        Close?.onClick.AddListener(OnClose);
    }

    public void OnWatchVideo()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        // Turned off before the request, so this window cannot ask for a second video while it is
        // closing.
        if (btnRegardVideo != null) btnRegardVideo.interactable = false;
        if (GoogleAdMobController.GetInstance() is { } ads) ads.RequestAndLoadRewardedAd(ReasonWatchVideo.none);
        else Log.Warning("No ad controller: the free-coin video is not available");
        // Runs with or without an ad controller; the window does not wait for the video to load.
        StackManager.Instance.QuitToHome();
    }

    public void OnClose()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        StackManager.Instance.QuitToHome();
    }
}
