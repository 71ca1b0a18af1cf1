using System.Collections;
using System.Numerics;
using System.Text;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Foundation;

/// <summary>Helpers used across the game: month names, player names, delays, the ad pacing rule, the toast and time stamps.</summary>
public static class GameUtils
{
    public const string ToastTemplate = "ui/Quadrelle/UIScreens/simple_toast_new";
    public const long AdIntervalMillis = 30_000;
    public const int FirstLevelWithAds = 2;

    private static readonly string[] Consonants =
        { "b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "l", "n", "p", "q", "r", "s", "sh", "zh", "t", "v", "w", "x" };

    private static readonly string[] Vowels = { "a", "e", "i", "o", "u", "ae", "y" };

    /// <summary>The toast view, made on first use and made again if it was destroyed.</summary>
    public static SimpleToastNew? toast;

    static GameUtils()
    {
        EngineHost.RegisterStaticReset(() => toast = null);
    }

    public static string getAbbreviatedName(int month) => UnitedStatesFormat.Culture.DateTimeFormat.GetAbbreviatedMonthName(month);

    public static string getFullName(int month) => UnitedStatesFormat.Culture.DateTimeFormat.GetMonthName(month);

    /// <summary>A pronounceable name of consonant–vowel syllables, the first consonant in capitals.</summary>
    public static string GenerateName(int len)
    {
        var random = GameRandom.NewGenerator();
        var syllables = Math.Max(1, (len + 1) / 2);
        var name = new StringBuilder(syllables * 4);
        for (var i = 0; i < syllables; i++)
        {
            var consonant = Consonants[random.Next(Consonants.Length)];
            name.Append(i == 0 ? consonant.ToUpperInvariant() : consonant);
            name.Append(Vowels[random.Next(Vowels.Length)]);
        }
        return name.ToString();
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="v"/> seconds of game time later; stopping all animations stops it too.</summary>
    public static void DelaySomeSeconds(float v, Action? callback)
    {
        var wait = DOTween.Sequence().AppendInterval(v);
        if (callback != null) wait.OnComplete(callback);
    }

    /// <summary>As <see cref="DelaySomeSeconds(float, Action?)"/>, calling a cached or static <paramref name="callback"/> with <paramref name="state"/>.</summary>
    public static void DelaySomeSeconds(float v, Action<object?> callback, object? state) =>
        DOTween.Sequence().AppendInterval(v).OnComplete(callback, state);

    /// <summary>A frame-stepped fade of <paramref name="text"/> from transparent to opaque over <paramref name="t"/> seconds; start it as a task.</summary>
    public static IEnumerator FadeTextToFullAlpha(float t, TextGraphic text, Action? callback)
    {
        text.color = text.color.WithAlpha(0f);
        while (text.color.a < 1f)
        {
            text.color = text.color.WithAlpha(text.color.a + Engine.Time.Time.deltaTime / t);
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>A frame-stepped fade of <paramref name="text"/> from opaque to transparent over <paramref name="t"/> seconds; start it as a task.</summary>
    public static IEnumerator FadeTextToZeroAlpha(float t, TextGraphic text, Action? callback)
    {
        text.color = text.color.WithAlpha(1f);
        while (text.color.a > 0f)
        {
            text.color = text.color.WithAlpha(text.color.a - Engine.Time.Time.deltaTime / t);
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long CurrentMillis() => PlatformServices.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Whether an interstitial may be shown now: 30 seconds since the last one, level 2 or more and
    /// ads on. A yes is remembered as the time of the last one; after a session it also asks for the ad.
    /// </summary>
    public static bool checkShowAds(ReasonWatchVideo reason)
    {
        var prefs = PreferenceService.Instance;
        var last = prefs.GetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS);
        var now = CurrentMillis();
        if (now - last < AdIntervalMillis || GlobalInfo.CurrLevel < FirstLevelWithAds || !GlobalInfo.ShowAds) return false;
        if (reason == ReasonWatchVideo.GameOver) RequestInterstitial();
        prefs.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, now);
        return true;
    }

    /// <summary>Asks the ad controller for the after-session interstitial; without one, the ad is over at once.</summary>
    private static void RequestInterstitial()
    {
        if (GoogleAdMobController.GetInstance() is { } ads) ads.RequestAndLoadInterstitialAd();
        else EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish);
    }

    /// <summary>Shows the toast on the dialog layer of the main scene.</summary>
    public static void ShowToast(string message, Vector3 pos, float time) => ShowToast(message, pos, UI.Game.uiLayer2, time);

    /// <summary>Shows the toast, creating it under <paramref name="parentTransform"/> if it does not exist yet.</summary>
    public static void ShowToast(string message, Vector3 pos, Transform? parentTransform, float time)
    {
        if (EngineObject.IsAbsent(toast))
        {
            if (!Engine.Resources.Resources.Templates.IsRegistered(ResolutionResolver.Instance.resolutionPrefix + ToastTemplate))
            {
                Log.Warning($"Toast not shown, its template {ToastTemplate} is missing: {message}");
                return;
            }
            var created = ResourceManager.Instance.LoadTemplate(ToastTemplate, parentTransform);
            toast = created?.GetComponent<SimpleToastNew>();
            if (toast == null)
            {
                if (created != null) EngineObject.Destroy(created.gameObject);
                Log.Warning($"Toast not shown, its template {ToastTemplate} has no toast view: {message}");
                return;
            }
        }
        toast!.transform.SetAsLastSibling();
        toast.Show(message, pos, time);
    }

    public static void ForceHideToast()
    {
        if (!EngineObject.IsAbsent(toast)) toast!.ForceClose();
    }
}
