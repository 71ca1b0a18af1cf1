/*
 * Checks what GameEventReporter sends to analytics and that only one reporter lives on. A
 * recording service is installed before each test, so events can be read back in the order sent.
 * Time played is the clock minus the stored login time, so those tests fix both through
 * PlatformServices.Clock and PreferenceService.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Services;

public sealed class GameEventReporterTests : CleanWorld
{
    private const long LoginMillis = 1_700_000_000_000;

    private readonly RecordingAnalyticsService _analytics = new();

    public GameEventReporterTests() => Analytics.Use(_analytics);

    private sealed class FixedClock(long millis) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(millis);
    }

    private static GameEventReporter NewReporter() => new GameObject("reporter").AddComponent<GameEventReporter>();

    /// <summary>
    /// Single throws unless an event carries exactly one parameter, so this also checks the shape
    /// of every event read.
    /// </summary>
    private IEnumerable<(string, string, int)> Sent() =>
        _analytics.Events.Select(e => (e.name, e.parameters.Keys.Single(), e.parameters.Values.Single()));

    [Fact]
    public void Each_report_sends_its_event_with_one_integer_parameter_in_call_order()
    {
        var reporter = NewReporter();

        reporter.ReportCurrentLevelPlay(12);
        reporter.ReportCurrentThemeSelectedPlay(7);
        reporter.ReportCurrentBlockSelectedPlay(3);
        reporter.ReportSkillClick(2);

        Assert.Equal(new[]
        {
            ("LevelPlayed", "Level", 12), ("ThemeIndex", "Theme", 7), ("BlockIndex", "Block", 3), ("NumSkillClick", "SkillID", 2),
        }, Sent());
    }

    /// <summary>
    /// Minutes below 10 are sent as they are. From 10 on they go up to the end of their bucket: 10
    /// gives 20, 21 gives 30, 41 gives 50, and 51 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(10, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 30)]
    [InlineData(40, 40)]
    [InlineData(41, 50)]
    [InlineData(50, 50)]
    [InlineData(51, 100)]
    public void Time_played_is_reported_in_whole_minutes_and_buckets(int minutes, int reported)
    {
        PreferenceService.Instance.SetTimeStamp(PreferenceService.TIME_SINCE_LOGIN_INGAME, LoginMillis);
        // Adds one millisecond less than a further minute, so 9 minutes becomes 9:59.999 and must
        // still count as 9.
        PlatformServices.Clock = new FixedClock(LoginMillis + minutes * 60_000L + 59_999);

        NewReporter().ReportTimeElapsed();

        Assert.Equal(new[] { ("Time_play_plus", "time_elapsed_plus", reported) }, Sent());
    }

    [Fact]
    public void Without_a_stored_login_time_the_whole_epoch_counts_as_played()
    {
        PlatformServices.Clock = new FixedClock(LoginMillis);

        // With no login stored the start counts as 0, which gives 28,333,333 minutes. That still
        // fits an int and falls in the top bucket of 100.
        Assert.Equal((int)(LoginMillis / 60_000), GameEventReporter.CaculateTimeEslapse());
        NewReporter().ReportTimeElapsed();
        Assert.Equal(100, Sent().Single().Item3);
    }

    [Fact]
    public void The_first_reporter_is_the_instance_and_survives_scene_loads_while_a_second_removes_itself()
    {
        Assert.Null(GameEventReporter.GetInstance());
        var first = NewReporter();
        var second = NewReporter();
        // The second reporter is gone only after a frame has run.
        Host.Tick(0.02);

        Assert.Same(first, GameEventReporter.GetInstance());
        Assert.True(first.IsAlive);
        // Being in this scene is what keeps the reporter alive when another scene loads.
        Assert.Equal(Host.Scenes.DontDestroyOnLoadScene, first.gameObject.scene);
        Assert.False(second.gameObject.IsAlive);
    }
}
