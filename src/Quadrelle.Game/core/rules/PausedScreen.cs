using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// The "Paused" window: the sound, music and vibration switches, rating and sharing, and — over a
/// session — the buttons that leave it or restart it. Opened from the home screen it is the
/// settings dialog, and those two are not shown: there is no session for them to act on.
/// </summary>
public sealed class PausedScreen : MonoBehaviour
{
    public const float SoundOnVolume = 0.5f;
    public const float MusicOnVolume = 1f;

    /// <summary>How long the store may take to hand out a review ticket, and the review to finish.</summary>
    public const float ReviewTicketSeconds = 10f;
    public const float ReviewSeconds = 300f;

    public bool hasGameExit;
    public Button? btnOn;
    public Button? btnOff;
    public Button? btnMusicOn;
    public Button? btnMusicOff;
    public Button? btnVirateOn;
    public Button? btnVibrateOff;
    public Button? btnrating;
    public Button? btnranking;
    public Button? btnshare;
    public Button? btnHome;
    public Button? btnReset;
    public Button? btnClose;
    public Text? title;

    /// <summary>The panel (template), as tall as <see cref="sessionHeight"/> over a session and <see cref="settingsHeight"/> as the settings.</summary>
    public RectTransform? panel;
    public float sessionHeight;
    public float settingsHeight;
    public string UrlApp = string.Empty;

    [NonSerialized] private IReviewService? _reviewManager;
    [NonSerialized] private ReviewInfo? _playReviewInfo;

    public const string PausedTitle = "PAUSED";
    public const string SettingsTitle = "SETTINGS";

    /// <summary>Whether the dialog stands over a session (rather than serving as the home screen's settings).</summary>
    public static bool IsOverSession => GamePlay.Instance != null;

    protected override void OnEnable()
    {
        checkSound();
        var overSession = IsOverSession;
        btnHome?.gameObject.SetActive(overSession);
        btnReset?.gameObject.SetActive(overSession);
        if (title != null) title.text = overSession ? PausedTitle : SettingsTitle;
        if (panel != null) panel.sizeDelta = new System.Numerics.Vector2(panel.sizeDelta.X, overSession ? sessionHeight : settingsHeight);
        if (UrlApp.Length == 0) UrlApp = GameSettings.Current.StoreAddress;
        btnshare?.gameObject.SetActive(UrlApp.Length > 0);
    }

    protected override void Start()
    {
        btnOn?.onClick.AddListener(() => SetSound(false));
        btnOff?.onClick.AddListener(() => SetSound(true));
        btnMusicOn?.onClick.AddListener(() => SetMusic(false));
        btnMusicOff?.onClick.AddListener(() => SetMusic(true));
        btnVirateOn?.onClick.AddListener(() => SetVibration(false));
        btnVibrateOff?.onClick.AddListener(() => SetVibration(true));
        btnshare?.onClick.AddListener(OnShare);
        btnranking?.onClick.AddListener(() =>
        {
            PlaySelect();
            PlatformServices.Leaderboard.ShowLeaderboardUI();
        });
        btnrating?.onClick.AddListener(OnRating);
        btnHome?.onClick.AddListener(OnHomeButtonPressed);
        btnReset?.onClick.AddListener(OnResetButtonPressed);
        btnClose?.onClick.AddListener(OnCloseButtonPressed);
    }

    /// <summary>Each switch shows "off" when its stored level is below 0.5, "on" otherwise; nothing stored reads as on.</summary>
    public void checkSound()
    {
        var prefs = PreferenceService.Instance;
        ShowPair(btnOn, btnOff, prefs.GetFloat(PreferenceService.PREF_SOUND_VOLUME, 1f) >= 0.5f);
        ShowPair(btnMusicOn, btnMusicOff, prefs.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, 1f) >= 0.5f);
        ShowPair(btnVirateOn, btnVibrateOff, prefs.GetFloat(PreferenceService.PREF_VIBRATE_VOLUME, 1f) >= 0.5f);
    }

    /// <summary>Leaves the session the way the game screen's home button does, then offers free coins from level 2.</summary>
    public void OnHomeButtonPressed()
    {
        var play = GamePlay.Instance;
        if (play is { isSessionEnding: true } || !InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        hasGameExit = true;
        PlaySelect();
        StackManager.Instance.QuitToHome();
        play?.LeaveSession();
        if (GlobalInfo.CurrLevel > 1) PackagedWindows.Open(WindowNames.FreeCoin);
    }

    /// <summary>Closes the dialog and restarts the session in place, then offers free coins from level 2.</summary>
    public void OnResetButtonPressed()
    {
        var play = GamePlay.Instance;
        if (play is { isSessionEnding: true } || !InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        PlaySelect();
        StackManager.Instance.RestartGamePlay();
        play?.ResetLevelScene();
        if (GlobalInfo.CurrLevel > 1) PackagedWindows.Open(WindowNames.FreeCoin);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        PlaySelect();
        StackManager.Instance.OnCloseButtonPressed();
    }

    /// <summary>Starts the in-app review flow; nothing is reported to the player either way.</summary>
    public void OnRating()
    {
        PlaySelect();
        StartCoroutine(ReviewFlow());
    }

    private IEnumerator ReviewFlow()
    {
        _reviewManager = PlatformServices.Review;
        var answered = false;
        ReviewInfo? ticket = null;
        _reviewManager.RequestReviewFlow(info =>
        {
            ticket = info;
            answered = true;
        });
        yield return Until(() => answered, ReviewTicketSeconds);
        if (ticket == null)
        {
            _reviewManager = null;
            yield break;
        }
        _playReviewInfo = ticket;
        var closed = false;
        _reviewManager.LaunchReviewFlow(ticket, () => closed = true);
        yield return Until(() => closed, ReviewSeconds);
        _playReviewInfo = null;
        _reviewManager = null;
    }

    /// <summary>Waits for the store's answer, at most <paramref name="seconds"/> of real time.</summary>
    private static IEnumerator Until(Func<bool> done, float seconds)
    {
        var end = Engine.Time.Time.realtimeSinceStartup + seconds;
        while (!done() && Engine.Time.Time.realtimeSinceStartup < end) yield return null;
    }

    private void OnShare()
    {
        PlaySelect();
        PlatformServices.Share.ShareLink(UrlApp);
    }

    private void SetSound(bool on)
    {
        PlaySelect();
        ShowPair(btnOn, btnOff, on);
        SoundManager.Instance.SetSoundVolume(on ? SoundOnVolume : 0f);
    }

    private void SetMusic(bool on)
    {
        PlaySelect();
        ShowPair(btnMusicOn, btnMusicOff, on);
        SoundManager.Instance.SetMusicVolume(on ? MusicOnVolume : 0f);
    }

    private void SetVibration(bool on)
    {
        PlaySelect();
        ShowPair(btnVirateOn, btnVibrateOff, on);
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_VIBRATE_VOLUME, on ? 1f : 0f);
    }

    private static void ShowPair(Button? on, Button? off, bool isOn)
    {
        on?.gameObject.SetActive(isOn);
        off?.gameObject.SetActive(!isOn);
    }

    private static void PlaySelect() => SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
}
