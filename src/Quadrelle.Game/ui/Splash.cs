using System.Collections;
using System.Globalization;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// The splash scene's start-up: stamps the start, loads the avatars and the level design data,
/// settles the player identifier and the ranking record stored under it, loads the progress and the
/// sound settings, then loads the main scene in the background while the loading bar runs.
/// </summary>
public sealed class Splash : MonoBehaviour
{
    public const string AvatarFolder = "sprite_assets/UI/Avatar";
    public const string MainSceneName = "MainScene";
    public const float FirstLoadDelayMin = 0.5f;
    public const float FirstLoadDelayMax = 1.0f;

    /// <summary>The level design data (scene).</summary>
    public TextAsset? textAsset;

    private bool _loading;

    protected override void Start()
    {
        var prefs = PreferenceService.Instance;
        prefs.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, GameUtils.CurrentMillis());
        LoadAvatars();
        GlobalInfo.listposLvDesign = new List<LevelDesign>();
        GlobalInfo.listposLvDesign.AddRange(LevelDesignParser.Parse(textAsset?.text, AssetPaths.LevelDesign));
        GetInfoFirstLogin(Continue);
    }

    /// <summary>
    /// Settles <see cref="GlobalInfo.LocalIndentifier"/>: the stored identifier, else the stored
    /// advertising identifier, else the device's own (the advertising answer, when the platform can
    /// give one, replaces it later). Whatever is settled is stored under the identifier key, so the
    /// next start reads the same record.
    /// </summary>
    public void GetInfoFirstLogin(Action callback)
    {
        var prefs = PreferenceService.Instance;
        GlobalInfo.LocalIndentifier = prefs.GetString(PreferenceService.PREF_DEVICE_ID, string.Empty);
        if (string.IsNullOrEmpty(GlobalInfo.LocalIndentifier))
            GlobalInfo.LocalIndentifier = prefs.GetString(PreferenceService.PREF_AFID, string.Empty);
        if (string.IsNullOrEmpty(GlobalInfo.LocalIndentifier) && !PlatformServices.Identity.RequestAdvertisingIdentifier(OnAdvertisingIdentifier))
            UseDeviceIdentifier();
        callback();
    }

    private void Continue()
    {
        var prefs = PreferenceService.Instance;
        if (string.IsNullOrEmpty(GlobalInfo.LocalIndentifier))
        {
            GlobalInfo.LocalIndentifier = GeneratedIdentifier();
            prefs.SetString(PreferenceService.PREF_DEVICE_ID, GlobalInfo.LocalIndentifier);
        }
        GlobalInfo.playercurrData = prefs.GetJson<PlayerData>(GlobalInfo.LocalIndentifier)
                                    ?? new PlayerData { avatarPlayer = GameRandom.Range(1, GlobalInfo.dictSpriteLocalResources.Count) };
        GlobalInfo.LoadProgressAtStartup();
        // The identifier and its record are settled: the ranking sign-in can start (it runs in the background).
        FirebaseManager.GetInstance()?.SignInPlayer();
        ApplySoundSettings();

        if (GetComponent<AnimationBase>() is { } bar) bar.Onfinishloading = StartLoading;
        KeshEffectManager.Get().Init();
        GameUtils.DelaySomeSeconds(GameRandom.Range(FirstLoadDelayMin, FirstLoadDelayMax), StartLoading);
    }

    private static void LoadAvatars()
    {
        foreach (var sprite in Engine.Resources.Resources.LoadAll<Sprite>(AvatarFolder))
            GlobalInfo.dictSpriteLocalResources.TryAdd(sprite.name, sprite);
    }

    private static void ApplySoundSettings()
    {
        var prefs = PreferenceService.Instance;
        var sound = prefs.GetFloat(PreferenceService.PREF_SOUND_VOLUME, 1f) < 0.5f ? 0f : 0.5f;
        var music = prefs.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, 1f) < 0.5f ? 0f : 1f;
        SoundManager.Instance.SetSoundVolume(sound);
        SoundManager.Instance.SetMusicVolume(music);
    }

    private static void OnAdvertisingIdentifier(string identifier, bool trackingAllowed)
    {
        if (!trackingAllowed || string.IsNullOrEmpty(identifier))
        {
            UseDeviceIdentifier();
            return;
        }
        GlobalInfo.LocalIndentifier = identifier;
        // Kept under the identifier key as well, so the next start reads the record written under it.
        using var batch = Engine.Storage.PlayerPrefs.Batch();
        PreferenceService.Instance.SetString(PreferenceService.PREF_AFID, identifier);
        PreferenceService.Instance.SetString(PreferenceService.PREF_DEVICE_ID, identifier);
    }

    private static void UseDeviceIdentifier()
    {
        GlobalInfo.LocalIndentifier = PlatformServices.Identity.deviceUniqueIdentifier;
        PreferenceService.Instance.SetString(PreferenceService.PREF_DEVICE_ID, GlobalInfo.LocalIndentifier);
    }

    /// <summary>A name and the UTC time as digits: letters and digits only, since the identifier is a record path and part of a sign-in address.</summary>
    private static string GeneratedIdentifier() =>
        GameUtils.GenerateName(5) + PlatformServices.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Both triggers (the first delay and the bar's end) come here; the first one loads the main scene.</summary>
    private void StartLoading()
    {
        if (_loading || IsAbsent(this)) return;
        _loading = true;
        StartCoroutine(LoadMainScene());
    }

    private IEnumerator LoadMainScene()
    {
        PreferenceService.Instance.SetTimeStamp(PreferenceService.TIME_SINCE_LOGIN_INGAME, GameUtils.CurrentMillis());
        var load = SceneManager.LoadSceneAsync(MainSceneName);
        load.allowSceneActivation = false;
        Log.Info("Loading the main scene");
        while (!load.isDone)
        {
            if (load.progress >= AsyncOperation.LoadedProgress) load.allowSceneActivation = true;
            yield return null;
        }
    }
}
