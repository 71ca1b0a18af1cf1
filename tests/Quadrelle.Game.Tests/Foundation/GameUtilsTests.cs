/*
 * Checks the static helpers of GameUtils: month names, generated names, delays, text fades, the
 * interstitial ad rule and the one shared toast. After CleanWorld has reset the world, the
 * constructor puts a fixed clock and a scripted ad service into PlatformServices and creates the
 * ad controller, so that ad requests can be counted. Delays and fades are driven by stepping the
 * host frame by frame, while the ad rule compares stored stamps with the fixed clock.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.Tweening;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using Quadrelle.Game.Tests.Services;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class GameUtilsTests : CleanWorld
{
    /// <summary>
    /// Milliseconds since the Unix epoch. The test of the bad stamp spells out the same number as
    /// text, so the two must change together.
    /// </summary>
    private const long Now = 1_709_596_800_000;

    private sealed class FixedClock(long millis) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(millis);
    }

    public sealed class RecordingToast : SimpleToastNew
    {
        public readonly List<(string Text, Vector3 Pos, float Time)> Shown = new();
        public int Closed;

        public override void Show(string txt, Vector3 pos, float time)
        {
            // The real toast runs too, so tests can check its effect on the object, and a call is
            // recorded only if it did not throw.
            base.Show(txt, pos, time);
            Shown.Add((txt, pos, time));
        }

        public override void ForceClose()
        {
            base.ForceClose();
            Closed++;
        }
    }

    private readonly ScriptedAdService _ads = new();

    public GameUtilsTests()
    {
        PlatformServices.Clock = new FixedClock(Now);
        PlatformServices.Ads = _ads;
        GoogleAdMobController.Create(ScriptedAdService.Units);
    }

    [Theory]
    [InlineData(1, "Jan", "January")]
    [InlineData(5, "May", "May")]
    [InlineData(9, "Sep", "September")]
    [InlineData(12, "Dec", "December")]
    public void Month_names_are_english_whatever_the_machine_culture(int month, string abbreviated, string full)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French would give "janvier" for month 1, so a helper that read the current culture
            // fails here. The finally block restores the culture even when an assertion throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal(abbreviated, GameUtils.getAbbreviatedName(month));
            Assert.Equal(full, GameUtils.getFullName(month));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// One consonant, or sh or zh, followed by one vowel or ae. The ae stands before the single
    /// vowels, because otherwise "shae" would match as sh + a and leave an e over.
    /// </summary>
    private static readonly Regex Syllable = new("(sh|zh|[bcdfghjklmnpqrstvwx])(ae|[aeiouy])", RegexOptions.IgnoreCase);

    /// <summary>
    /// The count is half the length rounded up, but at least one: 5 gives 3, and 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    public void Generated_name_has_half_its_length_in_syllables_rounded_up(int len, int syllables)
    {
        for (var run = 0; run < 50; run++)
        {
            var name = GameUtils.GenerateName(len);
            var parts = Syllable.Matches(name);
            Assert.Equal(syllables, parts.Count);
            // Matches skips letters that fit no syllable, so the count alone would miss them; the
            // joined matches must give back the whole name.
            Assert.Equal(name, string.Concat(parts.Select(p => p.Value)));
            // A syllable has two letters at least, as in "ba", and four at most, as in "shae".
            Assert.InRange(name.Length, 2 * syllables, 4 * syllables);
            // The whole first consonant is upper case, so a name may begin with "SH" but not with
            // "Sh".
            var consonant = parts[0].Groups[1].Value;
            Assert.Equal(consonant.ToUpperInvariant(), consonant);
            Assert.Equal(name[consonant.Length..].ToLowerInvariant(), name[consonant.Length..]);
        }
    }

    [Fact]
    public void Generated_names_repeat_under_one_seed()
    {
        GameRandom.Seed(8);
        var first = Enumerable.Range(0, 5).Select(_ => GameUtils.GenerateName(5)).ToList();
        GameRandom.Seed(8);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameUtils.GenerateName(5)));
    }

    [Fact]
    public void CurrentMillis_counts_from_1970_utc() => Assert.Equal(Now, GameUtils.CurrentMillis());

    [Fact]
    public void Delay_calls_back_once_after_its_game_time()
    {
        var calls = new List<float>();
        GameUtils.DelaySomeSeconds(0.3f, () => calls.Add(Host.Clock.Time));

        // At 0.02 s a frame this is 14 frames; the 15th reaches 0.3 s and makes the call.
        Advance(0.28);
        Assert.Empty(calls);
        Advance(0.02);
        Assert.Equal(new[] { 0.3f }, calls);
        Advance(1);
        Assert.Single(calls);
    }

    [Fact]
    public void Delay_follows_the_time_scale_and_stops_with_all_animations()
    {
        var calls = 0;
        Host.Clock.TimeScale = 0.5f;
        GameUtils.DelaySomeSeconds(0.2f, () => calls++);
        // At half speed a frame of 0.02 s adds 0.01 s of game time, so 19 frames give 0.19 s and
        // the 20th reaches the delay of 0.2 s.
        for (var frame = 0; frame < 19; frame++) Host.Tick(0.02);
        Assert.Equal(0, calls);
        Host.Tick(0.02);
        Assert.Equal(1, calls);

        GameUtils.DelaySomeSeconds(0.2f, () => calls++);
        DOTween.KillAll();
        // Adds 0.5 s of game time, more than the second delay, so a surviving one would call back
        // here.
        Host.Tick(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_without_a_callback_just_runs_out()
    {
        GameUtils.DelaySomeSeconds(0.1f, null);
        Advance(0.2);
        // The delay must also leave the list of active tweens when it has nothing to call.
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    public sealed class Runner : MonoBehaviour;

    /// <summary>
    /// Each step is 0.02 / 0.08 = 0.25. The label starts at alpha 0.5, yet the first values are
    /// 0.25 and 0.75, because the fade starts from 0 or 1 whatever alpha it finds.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(false, 0.75f, 0.5f, 0.25f, 0f)]
    public void Text_fades_one_step_a_frame_and_calls_back_the_frame_after_it_arrives(bool toFull, float a0, float a1, float a2, float a3)
    {
        // StartCoroutine takes the first fade step at once, before the next tick, so a frame of
        // 0.02 s has to have run already to give that step its length.
        Host.Tick(0.02);
        var label = new GameObject("label").AddComponent<Text>();
        label.color = new Quadrelle.Engine.Core.Color(1, 0, 0, 0.5f);
        var called = 0;
        var steps = new List<float>();
        var runner = new GameObject("runner").AddComponent<Runner>();

        runner.StartCoroutine(toFull
            ? GameUtils.FadeTextToFullAlpha(0.08f, label, () => called++)
            : GameUtils.FadeTextToZeroAlpha(0.08f, label, () => called++));
        steps.Add(label.color.a);
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Tick(0.02);
            steps.Add(label.color.a);
        }

        Assert.Equal(new[] { a0, a1, a2, a3 }, steps);
        Assert.Equal(0, called);
        Host.Tick(0.02);
        Assert.Equal(1, called);
        // The fade changes alpha only; the red set above is kept.
        Assert.Equal(1f, label.color.r);
    }

    private static void StoreLastAd(long millis) =>
        PlayerPrefs.SetString(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, millis.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Each refusing row fails on one condition alone: too early by time, level 1, or ads switched
    /// off with time and level both sufficient. Exactly 30,000 ms is enough.
    /// </summary>
    [Theory]
    [InlineData(20_000, 5, true, false)]
    [InlineData(29_999, 5, true, false)]
    [InlineData(30_000, 5, true, true)]
    [InlineData(31_000, 1, true, false)]
    [InlineData(31_000, 2, true, true)]
    [InlineData(31_000, 9, false, false)]
    public void Interstitial_rule_needs_30_seconds_level_two_and_ads_on(long sinceLast, int level, bool adsOn, bool expected)
    {
        StoreLastAd(Now - sinceLast);
        GlobalInfo.CurrLevel = level;
        GlobalInfo.ShowAds = adsOn;

        Assert.Equal(expected, GameUtils.checkShowAds(ReasonWatchVideo.GameOver));

        // Only a granted ad moves the stamp to Now; a refusal leaves it, so asking too early does
        // not prolong the wait.
        Assert.Equal(expected ? Now : Now - sinceLast, long.Parse(PlayerPrefs.GetString(PreferenceService.LAST_TIME_SEE_VIDEO_ADS), CultureInfo.InvariantCulture));
        Assert.Equal(expected ? 1 : 0, _ads.Interstitials.Count);
    }

    [Theory]
    [InlineData(ReasonWatchVideo.GameOver, 1)]
    [InlineData(ReasonWatchVideo.none, 0)]
    [InlineData(ReasonWatchVideo.VideoUnlockBlockUI, 0)]
    public void Only_the_end_of_a_session_asks_for_the_interstitial(ReasonWatchVideo reason, int requests)
    {
        GlobalInfo.CurrLevel = 3;

        // The answer is true for each of these reasons; the reason decides only whether an
        // interstitial is requested. No stamp is stored here, and that does not hold the ad back.
        Assert.True(GameUtils.checkShowAds(reason));
        Assert.Equal(requests, _ads.Interstitials.Count);
    }

    [Fact]
    public void Start_up_stamp_holds_ads_back_for_30_seconds_and_a_bad_stamp_counts_as_long_ago()
    {
        GlobalInfo.CurrLevel = 3;
        PreferenceService.Instance.SetTimeStamp(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, GameUtils.CurrentMillis());
        // The clock stands still, so no time has passed since the stamp.
        Assert.False(GameUtils.checkShowAds(ReasonWatchVideo.GameOver));

        PlayerPrefs.SetString(PreferenceService.LAST_TIME_SEE_VIDEO_ADS, "yesterday");
        Assert.True(GameUtils.checkShowAds(ReasonWatchVideo.GameOver));
        // The unreadable stamp costs one warning and is then replaced by the current time.
        Assert.Single(Lines(LogLevel.Warning));
        Assert.Equal("1709596800000", PlayerPrefs.GetString(PreferenceService.LAST_TIME_SEE_VIDEO_ADS));
    }

    /// <summary>
    /// The builder adds a RecordingToast, which is why tests can cast GameUtils.toast to it.
    /// </summary>
    private static void RegisterToast() =>
        EngineResources.Templates.Register(GameUtils.ToastTemplate, () =>
        {
            var go = new GameObject("simple_toast_new");
            go.AddComponent<RecordingToast>();
            return go;
        });

    [Fact]
    public void Toast_is_made_once_under_its_parent_brought_to_the_front_and_shown()
    {
        RegisterToast();
        var layer = new GameObject("layer2");
        new GameObject("dialog").transform.SetParent(layer.transform);

        GameUtils.ShowToast("Not enough coins", new Vector3(0, 3, 0), layer.transform, 1.5f);
        var toast = (RecordingToast)GameUtils.toast!;
        // Now lies in front of the toast, so the second call has to move the toast from index 1 to
        // index 2. That call names no parent, and the toast must stay under the layer.
        new GameObject("later dialog").transform.SetParent(layer.transform);
        GameUtils.ShowToast("Again", Vector3.Zero, 1f);

        Assert.Same(toast, GameUtils.toast);
        Assert.Same(layer.transform, toast.transform.parent);
        Assert.Equal(layer.transform.childCount - 1, toast.transform.GetSiblingIndex());
        Assert.Equal(new[] { ("Not enough coins", new Vector3(0, 3, 0), 1.5f), ("Again", Vector3.Zero, 1f) }, toast.Shown);
    }

    [Fact]
    public void Destroyed_toast_is_made_again_and_force_hide_closes_it()
    {
        RegisterToast();
        GameUtils.ShowToast("one", Vector3.Zero, 1f);
        var first = GameUtils.toast!;
        var firstId = first.GetInstanceID();
        EngineObject.Destroy(first.gameObject);
        // Destruction is complete after this tick. The hide that follows meets a dead toast and
        // must neither throw nor count as a close of the next one.
        Host.Tick(0.02);
        GameUtils.ForceHideToast();

        GameUtils.ShowToast("two", Vector3.Zero, 1f);
        GameUtils.ForceHideToast();

        var second = (RecordingToast)GameUtils.toast!;
        // A new copy, though it may be made of the destroyed one's objects.
        Assert.NotEqual(firstId, second.GetInstanceID());
        Assert.True(second.IsAlive);
        Assert.Equal(1, second.Closed);
        Assert.False(second.gameObject.activeSelf);
    }

    [Fact]
    public void Toast_without_its_template_logs_and_shows_nothing()
    {
        // Template builders outlive a world reset: another test may have left the toast registered.
        EngineResources.Templates.Unregister(GameUtils.ToastTemplate);
        GameUtils.ShowToast("lost", Vector3.Zero, 1f);
        // Hiding when no toast was ever made must be harmless; the single logged line below shows
        // that it adds no message.
        GameUtils.ForceHideToast();

        Assert.Null(GameUtils.toast);
        var line = Assert.Single(Logged);
        Assert.Contains("lost", line.Message);
    }
}
