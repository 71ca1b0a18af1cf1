/*
 * Holds the ranking tab's views and runs two timers: the countdown to the month's end and a
 * watchdog over board loads. StartLoad stores the callback in finish, arms the watchdog and starts
 * LoadTask; whichever of LoadTask and Update gets there first clears finish and calls it, so a
 * request is answered at most once. The two flags and timecountdown carry the watchdog's state
 * between them. Views hands out the boards together with their drawn rows.
 */
using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Online;

/// <summary>
/// The ranking tab's views: the four boards with their rows, the month header and its countdown,
/// the loading indicator with the load watchdog, and the tab's slide in and out.
/// </summary>
public sealed class RankingScreenObj : MonoBehaviour
{
    public const float LoadTimeoutSeconds = 5f;

    public InfoRankingPlayer? itemTempMonthRegion;
    public InfoRankingPlayer? itemTempMonth_World;
    public InfoRankingPlayer? itemTempAlltime_World;
    public InfoRankingPlayer? itemTempAlltime_Region;
    public Transform? itemContMonthRegion;
    public Transform? itemContMonthWorld;
    public Transform? itemContAlltimeWorld;
    public Transform? itemContAlltimeRegion;
    public GameObject? objMonthRegion;
    public GameObject? objMonth_World;
    public GameObject? objAlltime_World;
    public GameObject? objAlltime_Region;
    public InfoRankingPlayer? TrOutOfRank_CurrM_Region;
    public InfoRankingPlayer? TrOutOfRank_CurrM_World;
    public InfoRankingPlayer? TrOutOfRank_Alltime_World;
    public InfoRankingPlayer? TrOutOfRank_Alltime_Region;
    public ScrollRect? scrollRectCurrM_Region;
    public ScrollRect? scrollRectCurrM_World;
    public ScrollRect? scrollRectAlltime_World;
    public ScrollRect? scrollRectAlltime_Region;
    public RectTransform? contentPanel_CurrM_Region;
    public RectTransform? contentPanel_CurrM_World;
    public RectTransform? contentPanel_Alltime_World;
    public RectTransform? contentPanel_Alltime_Region;
    public Toggle? currMonthTab;
    public Toggle? AlltimeTab;
    public Button? RegionBtn;
    public Button? WorldBtn;
    public Text? txtDate;
    public Text? txtBestScore;
    public Text? txtDateTimeRemain;
    public GameObject? TrLoading;

    /// <summary>Dims the tab behind the player's raised row while the ranking guide runs.</summary>
    public GameObject? TrTutorialDim;

    [NonSerialized] public TimeSpan _span;
    [NonSerialized] public Action? OnActionUpdateProfile;
    /// <summary>
    /// Seconds the current load has left; at 0 or below the watchdog rests. Update refills it when
    /// isStartCountdown is set, and a set isStopCountdown lets it run out without effect.
    /// </summary>
    [NonSerialized] public float timecountdown;
    [NonSerialized] public bool isStartCountdown;
    [NonSerialized] public bool isStopCountdown;

    /// <summary>The one pending load callback; a newer load replaces it, and the watchdog clears it.</summary>
    [NonSerialized] public Action<List<PlayerData>?>? finish;

    [NonSerialized] private RankingBoardViews[]? _boards;
    [NonSerialized] private Coroutine? _countdown;

    /// <summary>The template of <paramref name="board"/>'s rows, as <see cref="Views"/> holds it, without making the views.</summary>
    public InfoRankingPlayer? RowTemplate(RankingBoard board) => board switch
    {
        RankingBoard.MonthRegion => itemTempMonthRegion,
        RankingBoard.MonthWorld => itemTempMonth_World,
        RankingBoard.AlltimeWorld => itemTempAlltime_World,
        _ => itemTempAlltime_Region,
    };

    public RankingBoardViews Views(RankingBoard board)
    {
        // Made on first use and then kept, as each entry holds its board's drawn rows; the view
        // fields must be set before that. The array is indexed by (int)board, so its order must
        // follow RankingBoard: AlltimeWorld is 2, AlltimeRegion 3.
        _boards ??=
        [
            new(RankingBoard.MonthRegion, RowTemplate(RankingBoard.MonthRegion), itemContMonthRegion, objMonthRegion, TrOutOfRank_CurrM_Region, scrollRectCurrM_Region, contentPanel_CurrM_Region, []),
            new(RankingBoard.MonthWorld, RowTemplate(RankingBoard.MonthWorld), itemContMonthWorld, objMonth_World, TrOutOfRank_CurrM_World, scrollRectCurrM_World, contentPanel_CurrM_World, []),
            new(RankingBoard.AlltimeWorld, RowTemplate(RankingBoard.AlltimeWorld), itemContAlltimeWorld, objAlltime_World, TrOutOfRank_Alltime_World, scrollRectAlltime_World, contentPanel_Alltime_World, []),
            new(RankingBoard.AlltimeRegion, RowTemplate(RankingBoard.AlltimeRegion), itemContAlltimeRegion, objAlltime_Region, TrOutOfRank_Alltime_Region, scrollRectAlltime_Region, contentPanel_Alltime_Region, []),
        ];
        return _boards[(int)board];
    }

    public void LoadDataMonthRegion(Action<List<PlayerData>?> callback) => StartLoad(RankingBoard.MonthRegion, callback);

    public void LoadDataMonthWorld(Action<List<PlayerData>?> callback) => StartLoad(RankingBoard.MonthWorld, callback);

    public void LoadDataAlltimeWorld(Action<List<PlayerData>?> callback) => StartLoad(RankingBoard.AlltimeWorld, callback);

    public void LoadDataAlltimeRegion(Action<List<PlayerData>?> callback) => StartLoad(RankingBoard.AlltimeRegion, callback);

    public void InitFirstPos() => TabSlide.HiddenPose(transform);

    /// <summary>Shows <paramref name="span"/> and counts it down once a second, the first step a second from now.</summary>
    public void countDown(TimeSpan span)
    {
        _span = span;
        // With the former coroutine still running, two would step _span and the clock would lose
        // two seconds per second.
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(CountDownSteps());
    }

    /// <summary>
    /// Paired with OnDisable, so the tab hears profile updates only while it is enabled.
    /// </summary>
    protected override void OnEnable()
    {
        EventCenter.AddListener(GameEvent.OnUpdateProfile, OnUpdateProfile);
        TabSlide.SlideIn(transform);
    }

    protected override void OnDisable()
    {
        EventCenter.RemoveListener(GameEvent.OnUpdateProfile, OnUpdateProfile);
        TabSlide.SlideOut(transform);
    }

    protected override void Update()
    {
        if (isStartCountdown)
        {
            isStartCountdown = false;
            timecountdown = LoadTimeoutSeconds;
        }
        if (timecountdown <= 0f) return;
        timecountdown -= Time.deltaTime;
        if (timecountdown > 0f || isStopCountdown) return;
        // Time is up and nothing has answered. finish is cleared before the call, so LoadTask
        // later finds another value and ends silently, and a load started from within the callback
        // keeps its own finish.
        isStopCountdown = true;
        var late = finish;
        finish = null;
        PlayerNotice.Show(RankingLoad.FailedNotice, FirebaseManager.FailedNoticeSeconds);
        late?.Invoke(null);
    }

    private void OnUpdateProfile() => OnActionUpdateProfile?.Invoke();

    private void StartLoad(RankingBoard board, Action<List<PlayerData>?> callback)
    {
        // These are set before the coroutine starts, because LoadTask can answer without waiting
        // when there is no manager or the load is already done.
        finish = callback;
        isStartCountdown = true;
        isStopCountdown = false;
        StartCoroutine(LoadTask(board, callback));
    }

    /// <summary>
    /// Waits for the board's load. Only the load whose callback is still the pending one answers: a
    /// newer load or the watchdog has taken over an older one, which then fires nothing.
    /// </summary>
    private IEnumerator LoadTask(RankingBoard board, Action<List<PlayerData>?> callback)
    {
        var load = FirebaseManager.GetInstance() is { } manager ? manager.Load(board) : null;
        while (load is { IsDone: false }) yield return null;
        // Each load started by RankingScreen brings a new closure, so even two requests for the
        // same board differ here and only the latest is answered.
        if (finish != callback) yield break;
        isStopCountdown = true;
        finish = null;
        if (load == null) PlayerNotice.Show(RankingLoad.FailedNotice, FirebaseManager.FailedNoticeSeconds);
        // A failed load and a successful one without players both give null; otherwise the caller
        // gets a copy of the list.
        callback(load is { State: RankingLoadState.Succeeded, Players.Count: > 0 } ? [.. load.Players] : null);
    }

    private IEnumerator CountDownSteps()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            // Waits first, since SetHeader has already written the starting value. From two
            // seconds left the text goes 0d 0:0:1, 0d 0:0:0 and then stays at 0d 00:00:00, while
            // the loop runs on until the coroutine is stopped.
            yield return second;
            var shown = RankingMonth.Step(ref _span);
            if (txtDateTimeRemain != null) txtDateTimeRemain.text = shown;
        }
    }
}
