/*
 * Each report method passes one integer under a fixed event and parameter name to Send, which
 * hands it to the service Analytics holds at that moment. The first reporter to wake becomes
 * instance and survives scene loads; a later one destroys its own game object. The time report
 * also depends on the time stamp that start-up stores in PreferenceService.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Services;

/// <summary>Sends the game's custom events (session start, skill presses, time played) to <see cref="Analytics.service"/>.</summary>
public sealed class GameEventReporter : MonoBehaviour
{
    public const string LevelPlayedEvent = "LevelPlayed";
    public const string LevelParameter = "Level";
    public const string ThemeIndexEvent = "ThemeIndex";
    public const string ThemeParameter = "Theme";
    public const string BlockIndexEvent = "BlockIndex";
    public const string BlockParameter = "Block";
    public const string SkillClickEvent = "NumSkillClick";
    public const string SkillParameter = "SkillID";
    public const string TimePlayEvent = "Time_play_plus";
    public const string TimeElapsedParameter = "time_elapsed_plus";

    public static GameEventReporter? instance;

    static GameEventReporter()
    {
        // Lets the next reporter to wake after a static reset become the instance.
        EngineHost.RegisterStaticReset(() => instance = null);
    }

    public static GameEventReporter? GetInstance() => instance;

    protected override void Awake()
    {
        if (IsAbsent(instance))
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
        }
    }

    public void ReportCurrentLevelPlay(int level) => Send(LevelPlayedEvent, LevelParameter, level);

    public void ReportCurrentThemeSelectedPlay(int currtheme) => Send(ThemeIndexEvent, ThemeParameter, currtheme);

    /// <summary>
    /// The argument is sent as the Block parameter, whatever its name says.
    /// </summary>
    public void ReportCurrentBlockSelectedPlay(int currtheme) => Send(BlockIndexEvent, BlockParameter, currtheme);

    public void ReportSkillClick(int skilltype) => Send(SkillClickEvent, SkillParameter, skilltype);

    /// <summary>
    /// After 12 minutes 40 seconds the elapsed 760,000 ms are cut to 12 whole minutes, which
    /// TimeBucket reports as 20.
    /// </summary>
    public void ReportTimeElapsed() => Send(TimePlayEvent, TimeElapsedParameter, TimeBucket(CaculateTimeEslapse()));

    /// <summary>Whole minutes since the time stamp start-up stored under "TIME_SINCE_LOGIN_INGAME".</summary>
    public static int CaculateTimeEslapse()
    {
        var since = PreferenceService.Instance.GetTimeStamp(PreferenceService.TIME_SINCE_LOGIN_INGAME);
        // Part minutes are dropped: 59,999 ms give 0 and 60,000 ms give 1.
        return (int)((GameUtils.CurrentMillis() - since) / 1000 / 60);
    }

    /// <summary>Minutes as reported: below 10 as they are, then 20, 30, 40, 50 for each started ten, 100 above 50.</summary>
    public static int TimeBucket(int minutes) => minutes switch
    {
        < 10 => minutes,
        <= 20 => 20,
        <= 30 => 30,
        <= 40 => 40,
        <= 50 => 50,
        _ => 100,
    };

    // One event's parameters, filled again for each: the services read them during the call only.
    [NonSerialized] private readonly Dictionary<string, int> _parameters = new(1, StringComparer.Ordinal);

    private void Send(string name, string parameter, int value)
    {
        // The dictionary still holds the previous event's entry; without clearing, a Theme event
        // after a Level event would carry both parameters.
        _parameters.Clear();
        _parameters[parameter] = value;
        Analytics.service.LogEvent(name, _parameters);
    }
}
