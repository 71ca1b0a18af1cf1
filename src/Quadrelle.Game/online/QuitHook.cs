using Quadrelle.Engine.Core;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>
/// What the game keeps when the application quits, however it quits (the window closed, "Quit" in
/// the leave dialog, a stop signal): the identifier on the ranking record, the current score, the
/// record itself and the session in progress, written together; then the time played is reported.
/// </summary>
public sealed class QuitHook : MonoBehaviour
{
    protected override void OnApplicationQuit() => Run();

    public static void Run()
    {
        var record = GlobalInfo.playercurrData;
        record.PlayerId = GlobalInfo.LocalIndentifier ?? string.Empty;
        using (PlayerPrefs.Batch())
        {
            GlobalInfo.currScore = GlobalInfo.currScore;
            if (!string.IsNullOrEmpty(record.PlayerId)) PreferenceService.Instance.SetJson(record.PlayerId, record);
            if (GamePlay.Instance is { } play && !IsAbsent(play) && !play.finishgamenotyetreturn && !play.sessionRefused) play.SaveProgress();
        }
        GameEventReporter.GetInstance()?.ReportTimeElapsed();
    }
}
