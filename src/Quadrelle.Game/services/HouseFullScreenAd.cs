/*
 * Runs one full-screen house ad, interstitial or rewarded, from load through display to close.
 * LoadAd waits for the service's answer, Show then creates the view on the ad stage, and the view
 * calls back when its countdown ends and when the player closes it. Three flags carry the state:
 * an ad can be shown only after an accepted load, before its first display and while not
 * destroyed.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Services;

/// <summary>A house interstitial or rewarded video: loaded once, shown once over every screen with its countdown.</summary>
public sealed class HouseFullScreenAd : IRewardedAd
{
    public const string ClosedEarly = "Video closed before the end: no reward";
    public const float ClosedEarlyToastSeconds = 2f;

    private readonly HouseAdService _service;
    private readonly string _unitId;
    private readonly bool _rewarded;
    private AdRequest? _request;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;
    private HouseFullScreenView? _view;

    public HouseFullScreenAd(HouseAdService service, string unitId, bool rewarded)
    {
        _service = service;
        _unitId = unitId;
        _rewarded = rewarded;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request)
    {
        _request = request;
        _service.Answer(_unitId, request, _rewarded, refusal =>
        {
            if (_destroyed) return;
            if (refusal != null)
            {
                OnAdFailedToLoad?.Invoke(refusal);
                return;
            }
            _loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => _loaded && !_shown && !_destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke("The ad has not loaded");
            return;
        }
        // This refusal comes before _shown is set, so the ad still counts as loaded afterwards.
        if (_service.Options.Failure == HouseAdFailure.FailToShow)
        {
            OnAdFailedToShow?.Invoke("The ad cannot be shown");
            return;
        }
        // Uses up the load: a second Show call ends in OnAdFailedToShow, and IsLoaded stays false
        // even after the view closes.
        _shown = true;
        var stage = HouseAdStage.Ensure();
        // Shown for every video and interstitial: made of the last closed view's objects when they fit.
        _view = EngineObject.InstantiateReusing(Engine.Resources.Resources.Load<GameObject>(Templates.Ads.HouseAdTemplates.FullScreenPath)!, stage.fullScreenSlot)
            .GetComponent<HouseFullScreenView>();
        // With ads off, the service still serves rewarded videos; a null promotion makes the view
        // show its reward message instead of an advert.
        var promotion = _service.Options.Enabled ? _service.NextPromotion(_request!) : null;
        _view!.Play(promotion, _rewarded, _service.IsTestDevice, _service.Options.CountdownSeconds, OnCountdownOver, OnViewClosed);
        OnAdOpening?.Invoke();
    }

    /// <summary>
    /// Removes an open view without raising OnAdClosed. Clearing the events also silences any later
    /// callback, and a pending load answer stops at _destroyed.
    /// </summary>
    public void Destroy()
    {
        _destroyed = true;
        if (!EngineObject.IsAbsent(_view)) EngineObject.Destroy(_view!.gameObject);
        _view = null;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        OnAdOpening = null;
        OnAdClosed = null;
        OnAdFailedToShow = null;
        OnUserEarnedReward = null;
    }

    /// <summary>
    /// The view calls this for interstitials too, hence the check. The reward is granted while the
    /// ad is still open, so it precedes OnAdClosed; closing early stops the countdown, and this is
    /// not reached.
    /// </summary>
    private void OnCountdownOver()
    {
        if (_rewarded) OnUserEarnedReward?.Invoke(new AdReward("coins", GoogleAdMobController.CoinsPerVideo));
    }

    private void OnViewClosed(bool finished)
    {
        // The view has already destroyed its own object before calling, so the reference is
        // dropped. For example, a rewarded video closed with 2 seconds left arrives with finished
        // false: the toast appears, then OnAdClosed follows as usual.
        _view = null;
        if (_rewarded && !finished)
        {
            Log.Info("Rewarded video closed early; nothing is granted");
            GameUtils.ShowToast(ClosedEarly, System.Numerics.Vector3.Zero, ClosedEarlyToastSeconds);
        }
        OnAdClosed?.Invoke();
    }
}
