using System.Globalization;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    /// <summary>
    /// No tray shape fits: the session's score becomes level progress and the home screen comes back
    /// to replay the result.
    /// </summary>
    public void OnUnableToPlaceShape()
    {
        if (finishgamenotyetreturn) return;
        finishgamenotyetreturn = true;
        var score = ScoreManager.Instance.GetScore();
        ScoreManager.Instance.SetLevelScoreByGameOver();
        RunStats.SessionFinished(score);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Session over after {MoveCount} moves with {score} points"));
        UI.Screen.GetScreen(UI.ScreenType.HomeScreen, -1).Show(false, null, UI.Game.MaxPlayers, 2);
    }

    /// <summary>Stores the filled cells and the tray under "SaveProgress".</summary>
    public void SaveProgress()
    {
        var record = new SaveProgressInfo();
        BlockShapeSpawner.Instance.GetCurrListShape((ids, flowers) =>
        {
            record.lstShapeInfo = ids;
            record.lstindexFlower = flowers;
        });
        foreach (var block in blockGrid)
        {
            if (!block.isFilled) continue;
            record.lstBlockinfo.Add(new BlockInfo
            {
                rowid = block.rowID,
                columnid = block.columnID,
                blockid = block.blockID,
                blockname = block.blockImage?.sprite?.name ?? string.Empty,
            });
        }
        PreferenceService.Instance.SetJson(GameBoardGenerator.SaveProgressKey, record);
    }
}
