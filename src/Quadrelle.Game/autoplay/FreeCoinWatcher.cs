using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tasks;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;
using Time = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// The built-in player's habit with free coins: when its coins run short of the dearest skill, now
/// and then it opens the free-coin offer from the game screen, watches the video to the end and closes it.
/// </summary>
public sealed class FreeCoinWatcher
{
    /// <summary>Fewer coins than the dearest skill costs.</summary>
    public const int CoinsShortBelow = 150;

    /// <summary>At most one video in this much game time.</summary>
    public const float IntervalSeconds = 60f;

    public const float PopupSeconds = 0.5f;
    public const float LoadWaitSeconds = 5f;

    private float _lastTry = float.NegativeInfinity;

    public int watched { get; private set; }

    public bool IsDue() =>
        !GlobalInfo.Begintutorial
        && GlobalInfo.GOLD < CoinsShortBelow
        && Time.time - _lastTry >= IntervalSeconds
        && GamePlayUI.Current?.btnFreeCoin is { } button && button.gameObject.activeInHierarchy
        && GoogleAdMobController.GetInstance() is { IsRewardedBusy: false };

    public IEnumerator Watch(AutoPlayer player)
    {
        _lastTry = Time.time;
        Log.Info(FormattableString.Invariant($"Autoplay: coins are short, a free-coin video at {Time.time:0.00} s"));
        yield return player.Tap(GamePlayUI.Current?.btnFreeCoin);
        yield return new WaitForSeconds(PopupSeconds);
        var offer = StackManager.Instance.PeekWindow()?.GetComponent<ShowAds>();
        if (offer == null)
        {
            Log.Info("Autoplay: the free-coin offer did not open");
            yield break;
        }
        yield return player.Tap(offer.btnRegardVideo);

        var waited = 0f;
        while (HouseAdStage.Current?.ShownFullScreen == null && waited < LoadWaitSeconds)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        var video = HouseAdStage.Current?.ShownFullScreen;
        if (video == null)
        {
            Log.Info("Autoplay: no video came");
            yield break;
        }
        while (!EngineObject.IsAbsent(video) && !video.IsFinished) yield return null;
        if (EngineObject.IsAbsent(video)) yield break;
        yield return player.Tap(video.btnClose);
        watched++;
        Log.Info(FormattableString.Invariant($"Autoplay: video watched and closed at {Time.time:0.00} s"));
    }
}
