/*
 * Turns presses on the ranking tab's toggles and buttons into one of four boards and draws it as a
 * list of rows. A press ends in OnActive, which draws at once when the shared list has entries and
 * otherwise starts a load on _obj and draws from its callback. SetToggle then sets the controls
 * and panels, and DrawBoard builds the rows or, when more than one is there, only refreshes the
 * player's. The rows live in the views held by _obj, so clearing them forces a rebuild.
 * OnInitSubScreen must run before OnShowScreen, which does nothing without _obj.
 */
using System.Globalization;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>
/// The ranking tab: four boards (this month or all time, the player's country or the world), each
/// loaded once a run and drawn from a copy of its list in which the current record stands for the
/// player, so drawing never changes the shared lists.
/// </summary>
public sealed class RankingScreen : HomeScreen
{
    public const string TutorialLayer = SortingLayer.GunName;
    public const int TutorialOrder = 26;

    public RankingScreenObj? _obj;
    /// <summary>
    /// Tells OnBoardButton whether Region and World mean the month or the all-time board. The tab
    /// handlers set it before loading, SetToggle again when the board is drawn.
    /// </summary>
    public TypeToggleTabList currentTab = TypeToggleTabList.InCurrMonth;
    public TypeToggleButton currentButtonClick = TypeToggleButton.Region;
    /// <summary>
    /// Time to the month's end as SetHeader last worked it out. TimeSpan is a value type, so the
    /// countdown in _obj runs on its own copy and this one does not tick.
    /// </summary>
    public TimeSpan span;
    public HomeScreen? parentobj;

    /// <summary>Set when the guide's first step brought the player here.</summary>
    public bool tutorial;

    /// <summary>
    /// Wires the controls to the boards. AddListener adds to what is there, so a second call with
    /// the same views would run each handler twice per press.
    /// </summary>
    public override void OnInitSubScreen(HomeScreenObj obj, HomeScreen parent)
    {
        _obj = obj.rankingScreenObj;
        parentobj = parent;
        if (_obj == null) return;
        _obj.OnActionUpdateProfile = OnUpdateProfile;
        foreach (var board in AllBoards) _obj.Views(board).Template?.gameObject.SetActive(false);
        _obj.RegionBtn?.onClick.AddListener(() => OnBoardButton(TypeToggleButton.Region));
        _obj.WorldBtn?.onClick.AddListener(() => OnBoardButton(TypeToggleButton.World));
        _obj.currMonthTab?.onValueChanged.AddListener(on =>
        {
            currentTab = TypeToggleTabList.InCurrMonth;
            ShowLoading();
            PlaySelect();
            if (on) OnActiveMonthRegion();
        });
        _obj.AlltimeTab?.onValueChanged.AddListener(on =>
        {
            ShowLoading();
            currentTab = TypeToggleTabList.AllTime;
            PlaySelect();
            if (on) OnActiveAllTimeRegion();
        });
        if (_obj.transform.childCount > 0 && Quadrelle.Game.UI.Game.uiLayer2 is { } layer)
            _obj.transform.GetChild(0).localScale = layer.localScale;
    }

    public override void InitFirstPos() => _obj?.InitFirstPos();

    /// <summary>
    /// Opens the tab on the month's region board. It does not load directly: switching the month
    /// tab on raises the handler from OnInitSubScreen, which leads to OnActiveMonthRegion.
    /// </summary>
    public void OnShowScreen(bool tutorial)
    {
        if (_obj == null) return;
        this.tutorial = tutorial;
        _obj.TrTutorialDim?.SetActive(tutorial);
        SetHeader(PlatformServices.Clock.GetUtcNow().UtcDateTime);
        ShowLoading();
        currentTab = TypeToggleTabList.InCurrMonth;
        SetSelectable(_obj.RegionBtn, false);
        SetSelectable(_obj.WorldBtn, true);
        // The all-time tab goes off first, because its handler sets currentTab to AllTime even on
        // a switch-off; the month handler then puts it back.
        if (_obj.AlltimeTab != null) _obj.AlltimeTab.isOn = false;
        if (_obj.currMonthTab != null)
        {
            // Off and then on makes a real change to true even when the tab was already on, so its
            // handler runs at each showing.
            _obj.currMonthTab.isOn = false;
            _obj.currMonthTab.isOn = true;
        }
    }

    public void OnActiveMonthRegion() => OnActive(RankingBoard.MonthRegion, TypeToggleButton.Region, TypeToggleTabList.InCurrMonth);

    public void OnActiveMonthWorld() => OnActive(RankingBoard.MonthWorld, TypeToggleButton.World, TypeToggleTabList.InCurrMonth);

    public void OnActiveAllTimeRegion() => OnActive(RankingBoard.AlltimeRegion, TypeToggleButton.Region, TypeToggleTabList.AllTime);

    public void OnActiveAllTimeWorld() => OnActive(RankingBoard.AlltimeWorld, TypeToggleButton.World, TypeToggleTabList.AllTime);

    /// <summary>
    /// Called once a board's data is there or its load has failed. The chosen tab and button become
    /// unselectable, so a second press cannot ask for the board already shown.
    /// </summary>
    public void SetToggle(TypeToggleButton button, TypeToggleTabList tab)
    {
        if (_obj == null) return;
        currentTab = tab;
        currentButtonClick = button;
        var month = tab == TypeToggleTabList.InCurrMonth;
        var chosenTab = month ? _obj.currMonthTab : _obj.AlltimeTab;
        var otherTab = month ? _obj.AlltimeTab : _obj.currMonthTab;
        SetSelectable(chosenTab, false);
        // Without notifying, since the other tab's handler would overwrite currentTab and show the
        // loading indicator with no load to hide it.
        otherTab?.SetIsOnWithoutNotify(false);
        SetSelectable(otherTab, true);
        SetSelectable(button == TypeToggleButton.Region ? _obj.RegionBtn : _obj.WorldBtn, false);
        SetSelectable(button == TypeToggleButton.Region ? _obj.WorldBtn : _obj.RegionBtn, true);
        // When the flag is set, the boards lose their rows, so DrawBoard builds them anew instead
        // of refreshing one row. Clearing the flag makes this happen once.
        if (GlobalInfo.QuitInGameToHomeScene)
        {
            GlobalInfo.QuitInGameToHomeScene = false;
            foreach (var each in AllBoards) RemoveRows(_obj.Views(each));
        }
        var chosen = BoardOf(button, tab);
        foreach (var each in AllBoards) _obj.Views(each).Panel?.SetActive(each == chosen);
        var views = _obj.Views(chosen);
        DrawBoard(views, button, tab);
        Log.Info($"Ranking board {chosen} shows {views.Rows.Count} rows");
    }

    /// <summary>Where a score ranks in a month list: after every entry with an equal or higher score.</summary>
    public static int GetRanking(IReadOnlyList<PlayerData> list, int bestscore_currM) => FirstBelow(list, bestscore_currM, monthly: true);

    /// <summary>
    /// Like GetRanking, returns an index from zero: in 50, 40, 40, 30 a score of 40 gives 3, which
    /// DrawBoard shows as rank 4.
    /// </summary>
    public static int GetRankingAllTime(IReadOnlyList<PlayerData> list, int bestscore_AllTime) => FirstBelow(list, bestscore_AllTime, monthly: false);

    /// <summary>
    /// The rank shown for a player who is not among the drawn rows of a long list: the list's length
    /// plus how far the player's score lies below its last entry. The rows drawn hold the ranks up to
    /// <paramref name="rowsDrawn"/>, so the estimate never claims one of those.
    /// </summary>
    public static int OutOfRankEstimate(int listLength, int lastScore, int myScore, int rowsDrawn) =>
        (int)Math.Clamp((long)listLength + lastScore - myScore, rowsDrawn + 1L, int.MaxValue);

    /// <summary>
    /// The board as drawn: a copy of <paramref name="shared"/> in which the current record stands for
    /// the player's own entry (and is added when absent and the player has a score), highest first.
    /// </summary>
    public static List<PlayerData> DrawingList(IReadOnlyList<PlayerData> shared, PlayerData me, bool monthly)
    {
        var list = new List<PlayerData>(shared.Count + 1);
        var found = false;
        foreach (var entry in shared)
        {
            if (IsMe(entry, me))
            {
                // If the shared list holds the player twice, the first entry becomes the current
                // record and later ones are dropped, so the player gets one row.
                if (found) continue;
                found = true;
                list.Add(me);
            }
            else
            {
                list.Add(entry);
            }
        }
        var score = monthly ? me.bestscore_currM : me.best_score_alltime;
        // Without a score above 0 the player is not added and the shared order stays. Otherwise a
        // sort is needed, as the current score may have passed others: 50, 45, 40 with the
        // player's 40 now 47 becomes 50, 47, 45.
        if (score <= 0) return list;
        if (!found) list.Add(me);
        // A stable sort keeps equal scores in the order the database gave them.
        var sorted = monthly
            ? list.OrderByDescending(p => p.bestscore_currM).ToList()
            : list.OrderByDescending(p => p.best_score_alltime).ToList();
        return sorted;
    }

    public void SnapToMyRankCurrMRegion(RectTransform target) => Snap(RankingBoard.MonthRegion, target);

    public void SnapToMyRankCurrMWorld(RectTransform target) => Snap(RankingBoard.MonthWorld, target);

    public void SnapToMyRankAlltimeW(RectTransform target) => Snap(RankingBoard.AlltimeWorld, target);

    public void SnapToMyRankAlltimeR(RectTransform target) => Snap(RankingBoard.AlltimeRegion, target);

    private static readonly RankingBoard[] AllBoards = [RankingBoard.MonthRegion, RankingBoard.MonthWorld, RankingBoard.AlltimeWorld, RankingBoard.AlltimeRegion];

    /// <summary>
    /// Arms are tried in order, so the second takes World with any tab but the month's.
    /// </summary>
    private static RankingBoard BoardOf(TypeToggleButton button, TypeToggleTabList tab) => (button, tab) switch
    {
        (TypeToggleButton.World, TypeToggleTabList.InCurrMonth) => RankingBoard.MonthWorld,
        (TypeToggleButton.World, _) => RankingBoard.AlltimeWorld,
        (_, TypeToggleTabList.AllTime) => RankingBoard.AlltimeRegion,
        _ => RankingBoard.MonthRegion,
    };

    private void OnBoardButton(TypeToggleButton button)
    {
        ShowLoading();
        PlaySelect();
        var month = currentTab == TypeToggleTabList.InCurrMonth;
        if (button == TypeToggleButton.Region)
        {
            if (month) OnActiveMonthRegion();
            else OnActiveAllTimeRegion();
        }
        else if (month)
        {
            OnActiveMonthWorld();
        }
        else
        {
            OnActiveAllTimeWorld();
        }
    }

    /// <summary>
    /// An empty shared list counts as not loaded, so a board that failed or had no records is asked
    /// for again at the next press.
    /// </summary>
    private void OnActive(RankingBoard board, TypeToggleButton button, TypeToggleTabList tab)
    {
        if (_obj == null) return;
        if (RankingBoards.SharedList(board).Count > 0)
        {
            _obj.TrLoading?.SetActive(false);
            SetToggle(button, tab);
            return;
        }
        // The argument is ignored, because DrawBoard reads the shared list. It is null after a
        // failure or time-out; if the list is still empty then, the board shows the player's row
        // alone at rank 1.
        Action<List<PlayerData>?> done = _ =>
        {
            _obj.TrLoading?.SetActive(false);
            SetToggle(button, tab);
        };
        switch (board)
        {
            case RankingBoard.MonthRegion: _obj.LoadDataMonthRegion(done); break;
            case RankingBoard.MonthWorld: _obj.LoadDataMonthWorld(done); break;
            case RankingBoard.AlltimeWorld: _obj.LoadDataAlltimeWorld(done); break;
            default: _obj.LoadDataAlltimeRegion(done); break;
        }
    }

    private void SetHeader(DateTime utcNow)
    {
        span = RankingMonth.UntilEnd(utcNow);
        if (_obj!.txtDate != null) _obj.txtDate.text = RankingMonth.Title(utcNow);
        if (_obj.txtBestScore != null) _obj.txtBestScore.text = GlobalInfo.playercurrData.bestscore_currM.ToString(CultureInfo.InvariantCulture);
        if (_obj.txtDateTimeRemain != null) _obj.txtDateTimeRemain.text = RankingMonth.Text(span);
        _obj.countDown(span);
    }

    /// <summary>
    /// Fills one board. With more than one row it only refreshes; a single row is rebuilt, since it
    /// may be just the player's own from a time when the list was empty. After a rebuild the player
    /// is among the drawn rows, inserted by score, or shown in the separate out-of-rank row.
    /// </summary>
    private void DrawBoard(RankingBoardViews views, TypeToggleButton button, TypeToggleTabList tab)
    {
        var me = GlobalInfo.playercurrData;
        var guided = tutorial && views.Board == RankingBoard.MonthRegion;
        if (guided) SoundManager.Instance.Play(SoundManager.SoundId.TutorialArrow, false);
        if (views.Rows.Count > 1)
        {
            Refresh(views, me);
            return;
        }
        RemoveRows(views);

        var list = DrawingList(RankingBoards.SharedList(views.Board), me, views.Monthly);
        // Found once a drawing: a board draws up to a thousand rows, and finding it walks the home template.
        var template = RowTemplate(views);
        // Empty only when the shared list is empty and the player has no score above 0; the
        // player's row still appears, at rank 1.
        if (list.Count == 0)
        {
            var only = AddRow(views, template, 1, me, button, tab, guided);
            MakeMine(views, only, guided);
            views.OutOfRank?.gameObject.SetActive(false);
            return;
        }

        InfoRankingPlayer? mine = null;
        // One more than the limit, so a full list still has room for the player's added entry.
        var rowLimit = GlobalInfo.maxnumRanking + 1;
        for (var i = 0; i < list.Count && i < rowLimit; i++)
        {
            var row = AddRow(views, template, i + 1, list[i], button, tab, guided);
            if (list[i] != me) continue;
            MakeMine(views, row, guided);
            mine = row;
        }
        if (mine != null)
        {
            views.OutOfRank?.gameObject.SetActive(false);
            if (mine._ranking > GlobalInfo.minumRanking) Snap(views.Board, (RectTransform)mine.transform);
            return;
        }

        // The whole list was drawn without the player, which means no score above 0. The row is
        // appended and then moved to its index: with 30 month entries, all above 0, the index is
        // 30 and the move does nothing.
        if (list.Count < GlobalInfo.maxnumRanking)
        {
            var index = views.Monthly ? GetRanking(list, me.bestscore_currM) : GetRankingAllTime(list, me.best_score_alltime);
            var row = AddRow(views, template, index + 1, me, button, tab, guided);
            MoveRow(views, views.Rows.Count - 1, index);
            MakeMine(views, row, guided);
            views.OutOfRank?.gameObject.SetActive(false);
            if (views.Monthly) return;
            Snap(views.Board, (RectTransform)row.transform);
            if (views.Board != RankingBoard.AlltimeWorld) return;
            // The new row took rank index + 1, so the rows behind it stand one place lower than
            // when they were drawn.
            for (var i = index + 1; i < views.Rows.Count; i++) views.Rows[i].UpdateRankPlus();
            return;
        }

        var outOfRank = views.OutOfRank;
        if (outOfRank == null) return;
        // For example, 1200 entries, a last score of 10 and a player's score of 60 give 1200 + 10
        // - 60 = 1150. With 1001 rows drawn, a result of 1001 or less would become 1002.
        var estimate = OutOfRankEstimate(list.Count, views.ScoreOf(list[^1]), views.ScoreOf(me), views.Rows.Count);
        outOfRank.SetDetail(estimate, me, button, tab, false, views.Monthly);
        // This row outlives redraws; adding the listener each time would run OpenEditor several
        // times per press.
        if (outOfRank.button != null && outOfRank.button.onClick.listenerCount == 0) outOfRank.button.onClick.AddListener(OpenEditor);
        outOfRank.gameObject.SetActive(true);
    }

    /// <summary>A board drawn before keeps its rows: the player's row is refreshed and moved up past lower scores.</summary>
    private static void Refresh(RankingBoardViews views, PlayerData me)
    {
        // While the out-of-rank row shows, the player has no row in the list, so only that one is
        // updated.
        if (views.OutOfRank is { } outOfRank && outOfRank.gameObject.activeSelf)
        {
            if (views.Monthly) outOfRank.UpdateInfoMonthIfIsMe();
            else outOfRank.UpdateInfoAlltimeIfIsMe();
            return;
        }
        var index = views.Rows.FindIndex(r => r.IfIsMe(me));
        if (index < 0) return;
        views.OutOfRank?.gameObject.SetActive(false);
        var row = views.Rows[index];
        // Asked before the row is updated, so the update cannot influence the answer.
        var goesUp = views.Monthly ? row.MyRankMonthisGoUp(me) : row.MyRankAllTimeisGoUp(me);
        if (views.Monthly) row.UpdateInfoMonthIfIsMe();
        else row.UpdateInfoAlltimeIfIsMe();
        if (!goesUp) return;
        var score = views.ScoreOf(me);
        // Searches upward for the nearest higher score and stops just below it; with none, the row
        // goes to the top. Equal scores are passed: with 90, 70, 70 above and a new score of 70,
        // the target is 1.
        var target = 0;
        for (var i = index - 1; i >= 0; i--)
        {
            if (views.Rows[i].ShownScore(views.Monthly) <= score) continue;
            target = i + 1;
            break;
        }
        MoveRow(views, index, target);
    }

    /// <summary>Moves the row at <paramref name="from"/> to <paramref name="to"/>, in the list and among the container's children.</summary>
    private static void MoveRow(RankingBoardViews views, int from, int to)
    {
        if (from == to) return;
        var row = views.Rows[from];
        // Read from the row now at the target, before the list changes, because positions in Rows
        // and among the container's children need not match. Both callers move a row upward, so
        // the others shift down.
        var sibling = views.Rows[to].transform.GetSiblingIndex();
        views.Rows.RemoveAt(from);
        views.Rows.Insert(to, row);
        row.transform.SetSiblingIndex(sibling);
    }

    /// <summary>
    /// Appends the row at the end of views.Rows; a caller that wants it elsewhere follows with
    /// MoveRow. The template must carry an InfoRankingPlayer.
    /// </summary>
    private InfoRankingPlayer AddRow(RankingBoardViews views, GameObject template, int rank, PlayerData player, TypeToggleButton button, TypeToggleTabList tab, bool guided)
    {
        var row = EngineObject.InstantiateReusing(template, views.Container).GetComponent<InfoRankingPlayer>()!;
        row.SetDetail(rank, player, button, tab, guided, views.Monthly);
        row.gameObject.SetActive(true);
        views.Rows.Add(row);
        return row;
    }

    /// <summary>The player's row opens the profile editor; under the guide it is drawn above the dimmed tab.</summary>
    private void MakeMine(RankingBoardViews views, InfoRankingPlayer row, bool guided)
    {
        if (guided)
        {
            // The row may already carry a Canvas, so one is added only when missing.
            var canvas = row.gameObject.GetComponent<Canvas>() ?? row.gameObject.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingLayerName = TutorialLayer;
            canvas.sortingOrder = TutorialOrder;
        }
        row.button?.onClick.AddListener(() =>
        {
            // Lowers a raised row to the normal drawing order before the editor opens.
            if (views.Board == RankingBoard.MonthRegion && row.gameObject.GetComponent<Canvas>() is { } raised)
            {
                raised.overrideSorting = false;
                row.DisableTutorial();
            }
            OpenEditor();
        });
    }

    private static void OpenEditor()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        StackManager.Instance.SpawnUIScreen(WindowNames.EditAvatar, true);
    }

    /// <summary>
    /// Ends the guide at the first profile update. tutorial is cleared first so that the redraw is
    /// unguided, and the rows are removed because DrawBoard would otherwise only refresh them and
    /// could leave the player's row raised. If another board is on screen, this one is rebuilt when
    /// next chosen.
    /// </summary>
    private void OnUpdateProfile()
    {
        if (!tutorial || _obj == null) return;
        tutorial = false;
        _obj.TrTutorialDim?.SetActive(false);
        RemoveRows(_obj.Views(RankingBoard.MonthRegion));
        if (currentTab == TypeToggleTabList.InCurrMonth && currentButtonClick == TypeToggleButton.Region)
            DrawBoard(_obj.Views(RankingBoard.MonthRegion), TypeToggleButton.Region, TypeToggleTabList.InCurrMonth);
        parentobj?.SetStatusBtnHome(false, true, false, true);
        PreferenceService.Instance.SetBool(PreferenceService.PREF_TU_LEADERBOARD_PASSED + GameController.gameMode, true);
    }

    private void Snap(RankingBoard board, RectTransform target)
    {
        var views = _obj!.Views(board);
        if (views.Content is not { } content) return;
        // Rows just added have no settled position until the layout is rebuilt, so this must come
        // before target's position is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // The content hangs from its top edge, so the row's top in the content's space is how far to move it up.
        var local = content.InverseTransformPoint(target.position);
        var rowTop = local.Y + target.sizeDelta.Y * (1f - target.pivot.Y);
        // With a local Y of -450, a height of 100 and a pivot of 0.5, rowTop is -400 and the
        // content moves to 400.
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, -rowTop);
        views.Scroll?.StopMovement();
    }

    /// <summary>
    /// Hides each row first, since Destroy may leave it in place for the rest of the frame; with
    /// now set, the row is gone within the call.
    /// </summary>
    private static void RemoveRows(RankingBoardViews views, bool now = false)
    {
        foreach (var row in views.Rows)
        {
            row.gameObject.SetActive(false);
            if (now) EngineObject.DestroyImmediate(row.gameObject);
            else EngineObject.Destroy(row.gameObject);
        }
        views.Rows.Clear();
        views.OutOfRank?.gameObject.SetActive(false);
    }

    /// <summary>Before the home screen goes: each row is destroyed on its own, so the next home screen's boards make their rows of them.</summary>
    public void ReleaseRows()
    {
        if (_obj == null) return;
        foreach (var board in AllBoards) RemoveRows(_obj.Views(board), now: true);
    }

    /// <summary>
    /// The row of the home screen's template rather than the tab's own copy of it: the template outlives
    /// every home screen, so the rows one board released are found again by the next.
    /// </summary>
    private static GameObject RowTemplate(RankingBoardViews views)
    {
        var home = ResourceManager.Instance.LoadResolutionTemplate(TemplatePath);
        var row = home?.GetComponentInChildren<RankingScreenObj>(true)?.RowTemplate(views.Board) ?? views.Template!;
        return row.gameObject;
    }

    /// <summary>
    /// Relies on a list sorted highest first. When no score is lower, or the list is empty, the
    /// result is the list's length, the place after the last entry.
    /// </summary>
    private static int FirstBelow(IReadOnlyList<PlayerData> list, int score, bool monthly)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if ((monthly ? list[i].bestscore_currM : list[i].best_score_alltime) < score) return i;
        }
        return list.Count;
    }

    /// <summary>
    /// The length test keeps records without an identifier, which month boards allow, from passing
    /// for a player who has none either.
    /// </summary>
    private static bool IsMe(PlayerData entry, PlayerData me) =>
        entry == me || (me.PlayerId.Length > 0 && entry.PlayerId == me.PlayerId);

    private void ShowLoading() => _obj?.TrLoading?.SetActive(true);

    private static void PlaySelect() => SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);

    private static void SetSelectable(Selectable? selectable, bool on)
    {
        if (selectable != null) selectable.interactable = on;
    }
}
