/*
 * Loads a house banner, puts it on the shared ad stage and changes its promotion at intervals.
 * LoadAd gives the service a callback; if the load is accepted, that callback creates the strip,
 * fills it and reports it, and Refresh then keeps requeuing itself on the stage's timer. Queued
 * waits are not cancelled, so callbacks that fire after Destroy check _destroyed and do nothing.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Services;

/// <summary>A house banner: a strip across the top of the screen that shows the next promotion every so often.</summary>
public sealed class HouseBanner : IAd
{
    private readonly HouseAdService _service;
    private readonly string _unitId;
    private HouseBannerView? _view;
    private AdRequest? _request;
    private bool _destroyed;
    private Action? _refresh;

    public HouseBanner(HouseAdService service, string unitId)
    {
        _service = service;
        _unitId = unitId;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    /// <summary>
    /// Subscriptions are accepted but not stored, since this banner raises neither opening nor
    /// closing.
    /// </summary>
    public event Action? OnAdOpening { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }

    /// <summary>The strip on screen, once loaded.</summary>
    public HouseBannerView? View => EngineObject.IsAbsent(_view) ? null : _view;

    public void LoadAd(AdRequest request)
    {
        _request = request;
        _service.Answer(_unitId, request, rewarded: false, refusal =>
        {
            if (_destroyed) return;
            if (refusal != null)
            {
                OnAdFailedToLoad?.Invoke(refusal);
                return;
            }
            var stage = HouseAdStage.Ensure();
            _view = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(Templates.Ads.HouseAdTemplates.BannerPath)!, stage.bannerSlot)
                .GetComponent<HouseBannerView>();
            // Runs before OnAdLoaded, so handlers find a strip that already shows a promotion.
            Refresh();
            Foundation.RunStats.AdShown(Foundation.RunStats.BannerAd);
            OnAdLoaded?.Invoke();
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        if (View is { } view) EngineObject.Destroy(view.gameObject);
        _view = null;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
    }

    private void Refresh()
    {
        // Returning here queues no new wait, which ends the refresh cycle.
        if (_destroyed || View is not { } view) return;
        view.Show(_service.NextPromotion(_request!), _service.IsTestDevice);
        HouseAdStage.Ensure().After(_service.Options.BannerRefreshSeconds, _refresh ??= Refresh);
    }
}
