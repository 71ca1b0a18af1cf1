/*
 * Runs the game's start-up on a scripted host and checks what is drawn first, which screen opens
 * and what the store keeps. Tests prepare globals, preferences or a device identity, call the
 * inherited start method, then let frames pass. A memory store is put behind the preferences
 * before each test and outlives a restart, which is how the tests tell stored values from values
 * left in memory. Two identity doubles count requests for the advertising identifier, and one of
 * them holds its answer back. The splash tests open the splash themselves instead, to control when
 * loading ends.
 */
using System.Text.RegularExpressions;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed partial class StartupTests : HomeWorld
{
    /// <summary>A platform whose advertising identifier can be asked for, answering only when the test says so.</summary>
    private sealed class LateIdentity : IDeviceIdentity
    {
        /// <summary>
        /// Stays null until start-up asks; the test then calls it to deliver the answer at a moment
        /// of its choosing.
        /// </summary>
        public Action<string, bool>? Pending;
        public int Requests;

        public string deviceUniqueIdentifier => string.Empty;

        public bool RequestAdvertisingIdentifier(Action<string, bool> answer)
        {
            Requests++;
            Pending = answer;
            // True is returned although no answer has been given yet, so start-up has to carry on
            // without one.
            return true;
        }
    }

    /// <summary>The desktop's identity, counting how often start-up asks for the advertising identifier.</summary>
    private sealed class CountingIdentity : IDeviceIdentity
    {
        private readonly DesktopDeviceIdentity _desktop = new();
        public int Requests;

        public string deviceUniqueIdentifier => _desktop.deviceUniqueIdentifier;

        public bool RequestAdvertisingIdentifier(Action<string, bool> answer)
        {
            Requests++;
            // The real desktop answer is passed through, so the count does not change how start-up
            // behaves.
            return _desktop.RequestAdvertisingIdentifier(answer);
        }
    }

    /// <summary>
    /// Held in a field because a restart must hand the same data to the new world.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    public StartupTests() => PlayerPrefs.Use(_store);

    [GeneratedRegex("^[a-z0-9]{20}$")]
    private static partial Regex DesktopIdentifier();

    [GeneratedRegex("^[A-Za-z0-9]+$")]
    private static partial Regex LettersAndDigits();

    /// <summary>Quits as the application does, then starts again on the same store with a clean world.</summary>
    private void Restart(IDeviceIdentity? identity = null)
    {
        // Quitting comes first so that the quit-time saves reach the store before the world is
        // reset. The wiring, preferences, presentation, pointer and audio are then installed
        // again, and an identity has to be in place before the start that may ask for it.
        Host.Quit();
        Engine.Hosting.EngineHost.ResetWorld();
        TweenWiring.Ensure(Host);
        PlayerPrefs.Use(_store);
        PresentationSetup.Install(Host, new RecordingRenderBackend());
        Host.InputBackend = Pointer;
        AudioSystem.Install(Host, Audio);
        if (identity != null) PlatformServices.Identity = identity;
        Start();
    }

    [Fact]
    public void The_pictures_a_window_decodes_while_it_opens_are_exactly_those_of_the_first_frame()
    {
        GameStartup.Register(Host, Data);
        GameStartup.Open();
        Host.Tick(Frame);

        var frame = (RecordingRenderBackend)((SceneRenderer)Host.Renderer!).Backend;
        // Both sides are sorted and repeats are dropped, so draw order does not matter, but one
        // missing or one extra picture fails the test.
        var drawn = frame.Commands.Where(c => c.Texture != null).Select(c => c.Texture!.path).Distinct().Order();
        Assert.Equal(GameStartup.FirstFramePictures.Order(), drawn);
    }

    private static RecordingRenderBackend Drawn => (RecordingRenderBackend)((SceneRenderer)Host.Renderer!).Backend;

    /// <summary>
    /// A command without a texture gives null here, which the comparison with true counts as no
    /// bar.
    /// </summary>
    private static bool BarDrawn() =>
        Drawn.Commands.Any(c => c.Texture?.path.StartsWith(Templates.Screens.SplashSceneTemplate.BarFolder, StringComparison.Ordinal) == true);

    private static bool MainSceneUp() => Engine.Scenes.SceneManager.GetActiveScene().name == Splash.MainSceneName;

    /// <summary>
    /// A window shows the splash while the game loads (for as long as <paramref name="loadingFrames"/>
    /// frames; none when the loading wins the race with the first frame). The splash holds still
    /// meanwhile, and goes on as it always did once the game is in place.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300)]
    public void The_splash_shows_before_the_game_is_loaded_and_goes_on_only_once_it_is(int loadingFrames)
    {
        GameStartup.OpenSplash();
        // With zero loading frames the game is registered and reported as loaded before the first
        // frame; otherwise that happens after the loop below.
        if (loadingFrames == 0)
        {
            GameStartup.Register(Host, Data);
            GameStartup.GameLoaded();
        }
        Tick();
        var first = Drawn.Commands.Where(c => c.Texture != null).Select(c => c.Texture!.path).Distinct().Order();
        Assert.Equal(GameStartup.FirstFramePictures.Order(), first);

        // Counting starts at 1 because the first frame has already been drawn: 300 loading frames
        // mean 299 more passes, and 1 means none.
        for (var i = 1; i < loadingFrames; i++)
        {
            Tick();
            Assert.False(BarDrawn(), $"the loading bar runs before the game is loaded (frame {i + 1})");
            Assert.False(MainSceneUp());
        }
        // The splash's start (which stamps the store and settles the player) has not run yet.
        Assert.False(_store.HasKey(PreferenceService.LAST_TIME_SEE_VIDEO_ADS));
        Assert.False(_store.HasKey(PreferenceService.PREF_DEVICE_ID));

        if (loadingFrames > 0)
        {
            GameStartup.Register(Host, Data);
            GameStartup.GameLoaded();
        }
        // Taken after loading has ended, so the time spent waiting for the game does not count
        // towards the splash's own delay.
        var loaded = Host.Clock.UnscaledTimeSeconds;
        for (var frames = 0; !MainSceneUp(); frames++)
        {
            // The frame limit turns a splash that never ends into a failure instead of an endless
            // loop.
            Assert.True(frames < 600, "the splash never goes on");
            Tick();
        }
        // The splash's own timing, counted from the loading's end: at least its shortest delay or one pass of the bar.
        Assert.InRange(Host.Clock.UnscaledTimeSeconds - loaded, 0.5 - 2 * Frame, Splash.FirstLoadDelayMax + 4 * Frame);
        Assert.True(_store.HasKey(PreferenceService.LAST_TIME_SEE_VIDEO_ADS));
        Assert.True(_store.HasKey(PreferenceService.PREF_DEVICE_ID));
    }

    [Fact]
    public void A_new_player_starts_on_the_play_screen_with_a_settled_identifier_that_the_next_start_reuses()
    {
        // Installed before the start, since the identifier is asked for while starting.
        var identity = new CountingIdentity();
        PlatformServices.Identity = identity;
        Start();

        Assert.True(Screen.IsCurrent(ScreenType.QuadrelleGemScreen));
        var id = GlobalInfo.LocalIndentifier!;
        Assert.Matches(DesktopIdentifier(), id);
        Assert.Equal(id, PlayerPrefs.GetString(PreferenceService.PREF_DEVICE_ID));
        // One request on the first start and none on the second: an identifier found in the store
        // is used without asking again.
        Assert.Equal(1, identity.Requests);
        Assert.Equal(GlobalInfo.newPlayerGold, GlobalInfo.GOLD);
        Assert.Equal(20, GlobalInfo.dictSpriteLocalResources.Count);
        Assert.InRange(GlobalInfo.playercurrData.avatarPlayer, 1, 19);
        Assert.NotEmpty(GlobalInfo.listposLvDesign!);
        foreach (var stamp in new[] { PreferenceService.LAST_TIME_SEE_VIDEO_ADS, PreferenceService.TIME_SINCE_LOGIN_INGAME })
            Assert.True(PreferenceService.Instance.GetTimeStamp(stamp) > 0, stamp);

        // A fresh counter, so the zero expected below covers the second start alone.
        var second = new CountingIdentity();
        Restart(second);

        // The first-play tutorial is still pending, so the play screen opens again.
        Assert.True(Screen.IsCurrent(ScreenType.QuadrelleGemScreen));
        Assert.Equal(id, GlobalInfo.LocalIndentifier);
        Assert.Equal(0, second.Requests);
    }

    [Fact]
    public void A_late_advertising_identifier_replaces_the_generated_one_and_is_read_again_next_time()
    {
        var identity = new LateIdentity();
        PlatformServices.Identity = identity;
        Start();

        var generated = GlobalInfo.LocalIndentifier!;
        // Start-up has settled on a generated identifier although the request is still unanswered.
        Assert.Matches(LettersAndDigits(), generated);
        Assert.Equal(generated, PlayerPrefs.GetString(PreferenceService.PREF_DEVICE_ID));

        // The late answer must replace the generated value in memory and in the stored device
        // identifier, and is also kept under its own key.
        identity.Pending!("ad4f00d1", true);
        Assert.Equal("ad4f00d1", GlobalInfo.LocalIndentifier);
        Assert.Equal("ad4f00d1", PlayerPrefs.GetString(PreferenceService.PREF_AFID));
        Assert.Equal("ad4f00d1", PlayerPrefs.GetString(PreferenceService.PREF_DEVICE_ID));

        var next = new LateIdentity();
        Restart(next);
        Assert.Equal("ad4f00d1", GlobalInfo.LocalIndentifier);
        // The stored advertising identifier is enough for the next start, so the new identity is
        // not asked.
        Assert.Equal(0, next.Requests);
    }

    [Fact]
    public void Best_scores_name_and_avatar_are_still_there_after_a_restart()
    {
        Start();
        Tick(2);
        ScoreManager.Instance.AddScore(420, default, false, 0);
        // Ends the run with 420 points; the 16 seconds that follow give the end of the game time
        // to bring the score into the record.
        GamePlay.Instance!.OnUnableToPlaceShape();
        Advance(16, Frame);
        var record = GlobalInfo.playercurrData;
        Assert.Equal(420, record.best_score_alltime);
        var (name, avatar) = (record.namePlayer, record.avatarPlayer);
        Assert.False(string.IsNullOrEmpty(name));

        Restart();

        var again = GlobalInfo.playercurrData;
        // A different object shows that the record was rebuilt, so the equal values below come
        // from the store and not from the old instance.
        Assert.NotSame(record, again);
        Assert.Equal((name, avatar, 420, 420), (again.namePlayer, again.avatarPlayer, again.best_score_alltime, again.bestscore_currM));
        Assert.Equal(GlobalInfo.LocalIndentifier, again.PlayerId);
    }

    /// <summary>
    /// The stored volume ends up as 0.5 or 0: 1 and 0.5 become 0.5, while 0.4 and 0 become 0. No
    /// music volume is stored, and it comes out as 1 in all four rows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.4f, 0f, 1f)]
    [InlineData(0f, 0f, 1f)]
    public void Stored_sound_settings_are_applied_as_on_or_off(float stored, float sound, float music)
    {
        PreferenceService.Instance.SetFloat(PreferenceService.PREF_SOUND_VOLUME, stored);
        Start();
        // The default of -1 is not a value the rows expect, so a setting that was never written
        // fails here.
        Assert.Equal(sound, PreferenceService.Instance.GetFloat(PreferenceService.PREF_SOUND_VOLUME, -1f));
        Assert.Equal(music, PreferenceService.Instance.GetFloat(PreferenceService.PREF_MUSIC_VOLUME, -1f));
    }

    [Fact]
    public void A_player_at_tutorial_step_2_still_flagged_as_in_the_tutorial_starts_at_home_and_the_flag_is_cleared()
    {
        // Both values are set before the start because the choice of the opening screen depends on
        // them.
        GlobalInfo.indexStepTutorial = 2;
        GlobalInfo.Begintutorial = true;
        Start();
        Assert.True(Screen.IsCurrent(ScreenType.HomeScreen));
        Assert.False(GlobalInfo.Begintutorial);
    }

    [Fact]
    public void The_quit_hook_keeps_the_identifier_the_score_the_record_and_the_session_and_reports_the_time_played()
    {
        var analytics = new Quadrelle.Game.Services.RecordingAnalyticsService();
        Quadrelle.Game.Services.Analytics.Use(analytics);
        // The ranking database is a scripted double, installed before the start so that the game
        // finds it in place.
        FirebaseManager.Install(new Quadrelle.Game.Tests.Online.ScriptedRankingDatabase(), new RankingConnection(null, "unused.db", "@players.test", "install-secret"));
        Start();
        Tick(2);
        ScoreManager.Instance.AddScore(35, default, false, 0);
        GlobalInfo.playercurrData.namePlayer = "Kilo";
        // Blanked on purpose: the stored record must carry the identifier again, which shows that
        // quitting fills it in before saving.
        GlobalInfo.playercurrData.PlayerId = string.Empty;

        Host.Quit();

        var id = GlobalInfo.LocalIndentifier!;
        // The player's record is stored under the identifier itself as its key.
        var stored = PreferenceService.Instance.GetJson<PlayerData>(id)!;
        Assert.Equal((id, "Kilo"), (stored.PlayerId, stored.namePlayer));
        Assert.Equal(35, PlayerPrefs.GetInt("CurrentScoreCLASSIC"));
        var session = PreferenceService.Instance.GetJson<SaveProgressInfo>(GameBoardGenerator.SaveProgressKey)!;
        // A new player's first board: the tutorial's bar is the tray.
        Assert.Equal(new[] { GamePlay.TutorialBarShape }, session.lstShapeInfo);
        Assert.Single(analytics.Events, e => e.name == "Time_play_plus");
    }
}
