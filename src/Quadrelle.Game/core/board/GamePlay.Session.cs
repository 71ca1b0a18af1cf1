using System.Collections;
using System.Globalization;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    public const float EndFirstWaitSeconds = 0.5f;
    public const float CellDarkenSeconds = 0.05f;
    public const float EndLastWaitSeconds = 1f;
    public const float RescueDelaySeconds = 0.5f;
    public const float RestartClearDelaySeconds = 0.2f;
    public const float BlossomWaitLimitSeconds = 5f;

    private static readonly WaitForSeconds CellDarkenWait = new(CellDarkenSeconds);

    /// <summary>The end sequence has started: no second end, no pause, restart or leaving until it is done.</summary>
    public bool isSessionEnding;

    /// <summary>The session's result is settled and the saved board discarded: nothing may write it back.</summary>
    public bool isSessionSettled;

    [NonSerialized] private SessionReturn? _return;
    [NonSerialized] private Action? _restartBoard;
    [NonSerialized] private Action? _restartTray;

    /// <summary>No tray shape fits: the skill buttons go off and the end sequence runs, once per session.</summary>
    public void OnUnableToPlaceShape()
    {
        if (isSessionEnding) return;
        isSessionEnding = true;
        // The losing board is a settled point too: a kill during the end replays the end on restart.
        SaveSettledPoint();
        LeaveRotateMode();
        ActiveAllBtnButton(false);
        StartCoroutine(EndSequence());
    }

    /// <summary>Settles the session and goes home: at once after 0.5 s, after the interstitial, or at the latest after 15 s.</summary>
    public void FinishGame()
    {
        if (isSessionSettled) return;
        isSessionSettled = true;
        finishgamenotyetreturn = true;
        GlobalInfo.QuitInGameToHomeScene = true;
        DOTween.KillAll();
        PoolManager.Get().ReturnAllObjectToPool();

        var score = ScoreManager.Instance.GetScore();
        ScoreManager.Instance.SetLevelScoreByGameOver();
        RunStats.SessionFinished(score);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Session over after {MoveCount} moves with {score} points"));
        CloseAllWindows();

        // The return exists before the ad is asked for: an ad service may answer (fail) at once.
        _return = SessionReturn.Begin(ReturnHome);
        var interstitial = GameUtils.checkShowAds(ReasonWatchVideo.GameOver);
        _return.AwaitsInterstitial = interstitial;
        if (!interstitial) StartCoroutine(ReturnAfter(SessionReturn.AfterSettlingSeconds, _return));
        StartCoroutine(ReturnAfter(SessionReturn.FallbackSeconds, _return));
    }

    /// <summary>The interstitial after a session has closed (or failed): home 0.1 s later, unless the player is already there.</summary>
    public void OnShowAdsOverGameFinish()
    {
        if (_return is not { HasReturned: false } pending || !IsAlive) return;
        StartCoroutine(ReturnAfter(SessionReturn.AfterInterstitialSeconds, pending));
    }

    public bool isFreeRescueAvailable() => TotalFreeRescueDone < MaxAllowedVideoWatchRescue || MaxAllowedVideoWatchRescue < 0;

    /// <summary>Counts a rescue, closes the top window, and 0.5 s later clears the centre of the board.</summary>
    public void OnRescueDone(bool isFreeRescue)
    {
        if (isFreeRescue) TotalFreeRescueDone += 1;
        else TotalRescueDone += 1;
        CloseTopWindow();
        Invoke(nameof(ExecuteRescue), RescueDelaySeconds);
    }

    /// <summary>Clears the three middle rows and columns as if completed, every cell bursting, with the six-line bonus.</summary>
    public void ExecuteRescue()
    {
        if ((GamePlayUI.Current?.currentGameOverReson ?? GameOverReason.OUT_OF_MOVES) != GameOverReason.OUT_OF_MOVES) return;
        var generator = GameBoardGenerator.Instance;
        var c0 = (int)(generator.TotalColumns * 0.5f - 1.5f);
        var r0 = (int)(generator.TotalRows * 0.5f - 1.5f);
        var columns = new List<List<Block>>(3);
        var rows = new List<List<Block>>(3);
        for (var i = 0; i < 3; i++)
        {
            columns.Add(WholeLine(c0 + i, generator.TotalRows, isRow: false));
            rows.Add(WholeLine(r0 + i, generator.TotalColumns, isRow: true));
        }
        StartCoroutine(BreakAllCompletedLines(rows, columns, 0, null));
    }

    /// <summary>Empties the filled cells of rows 3 to 6 × columns 3 to 6, without effect or score, and refills the tray.</summary>
    public void ContinueGameAfterDie()
    {
        for (var r = 3; r <= 6; r++)
        {
            for (var c = 3; c <= 6; c++)
            {
                if (GetBlock(r, c) is { isFilled: true } block) block.ClearBlockToRestart();
            }
        }
        BlockShapeSpawner.Instance.FillShapeContainer();
        currentShape = null;
    }

    /// <summary>Restarts the session on the same board: held objects dropped, the cells emptied after 0.2 s, then the board animation, a new tray and score 0.</summary>
    public void ResetLevelScene()
    {
        if (isSessionEnding) return;
        StopSessionWork();
        LeaveRotateMode();
        ActiveAllBtnButton(true);
        if (currentShape != null)
        {
            var held = currentShape.gameObject;
            held.transform.SetParent(null, false);
            Destroy(held);
            currentShape = null;
        }
        currentItem = null;
        EffBomKill?.SetActive(false);
        if (activeBoomSkill != null)
        {
            for (var i = 1; i <= 3 && i < activeBoomSkill.transform.childCount; i++)
                activeBoomSkill.transform.GetChild(i).gameObject.SetActive(false);
        }
        BlockShapeSpawner.Instance.FadeInAlpha();
        MoveCount = 0;
        _moveInFlight = true;
        GameUtils.DelaySomeSeconds(RestartClearDelaySeconds, _restartBoard ??= RestartBoard);
    }

    public void OnRescueDiscarded()
    {
    }

    private IEnumerator EndSequence()
    {
        currentShape = null;
        currentItem = null;
        BlockShapeSpawner.Instance.ReSetAllShapeContainer();
        StopHighlighting();
        ClearColorBoard();
        alertWindow?.SetActive(true);
        CancelInvoke();
        SoundManager.Instance.Play(SoundManager.SoundId.Lose, false);
        yield return new WaitForSeconds(EndFirstWaitSeconds);
        foreach (var block in blockGrid)
        {
            if (!block.isFilled && !block.isHightLighed) continue;
            block.ActiveEffOverGame();
            yield return CellDarkenWait;
        }
        yield return new WaitForSeconds(EndLastWaitSeconds);
        // A blossom reports its end after 2.5 s; one that never does must not keep the player on a dark board.
        var giveUp = Engine.Time.Time.time + BlossomWaitLimitSeconds;
        while (!isFinishAnim && Engine.Time.Time.time < giveUp) yield return null;
        FinishGame();
    }

    private IEnumerator ReturnAfter(float seconds, SessionReturn pending)
    {
        yield return new WaitForSeconds(seconds);
        pending.Run();
    }

    private void ReturnHome()
    {
        finishgamenotyetreturn = false;
        CloseAllWindows();
        ShowHomeScreen();
    }

    private void LeaveRotateMode()
    {
        isActiveRotate = false;
        EffRotateBtn?.SetActive(false);
        BlockShapeSpawner.Instance.IsActiveAnimRotate(false);
    }

    /// <summary>Stops what a move set going: the flight, the pending board check, line clears and their refill.</summary>
    private void StopSessionWork()
    {
        StopAllCoroutines();
        CancelInvoke(nameof(CheckBoardStatus));
        CancelInvoke(nameof(SaveSettledPoint));
        BlockShapeSpawner.Instance.CancelInvoke(nameof(BlockShapeSpawner.CheckOnBoardShapeStatus));
        DOTween.KillAll();
        PoolManager.Get().ReturnAllObjectToPool();
        se = default;
        dicBlockMove.Clear();
        StopHighlighting();
        ClearColorBoard();
        disabletouch = false;
        isFinishAnim = true;
        BlockShapeSpawner.Instance.ReSetAllShapeContainer();
    }

    private void RestartBoard()
    {
        if (!IsAlive) return;
        foreach (var block in blockGrid)
        {
            if (block.blockID >= 0) block.ClearBlockToRestart();
        }
        GameBoardGenerator.Instance.ResetBoard(_restartTray ??= RestartTray);
    }

    private void RestartTray()
    {
        if (!IsAlive) return;
        BlockShapeSpawner.Instance.RestartShapeContainer();
        ScoreManager.Instance.ResetScore();
        MarkSettledPoint(BlockShapeSpawner.RestartDelay);
    }

    private List<Block> WholeLine(int index, int length, bool isRow)
    {
        var line = new List<Block>(length);
        for (var i = 0; i < length; i++)
        {
            if ((isRow ? GetBlock(index, i) : GetBlock(i, index)) is { } block) line.Add(block);
        }
        return line;
    }
}
