using Quadrelle.Engine.Logging;
using Quadrelle.Game.Data;
using Quadrelle.Game.Templates.Ads;

namespace Quadrelle.Game.Services;

/// <summary>
/// The desktop's advertising network: house ads drawn by the game itself, promoting the themes and
/// skin packs the player has not unlocked. It serves only the configured ad units, answers a load
/// after a short wait on the engine clock, and fills as often as its fill rate says.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const string AdsOff = "Ads are off";
    public const string NoFill = "No fill";
    public const string BadUnit = "Not an ad unit of this game";

    private readonly HousePromotionList _promotions;
    private readonly HashSet<string> _units;
    private readonly Random _random;
    private int _nextPromotion;

    public HouseAdService(HouseAdOptions options, AdUnits units, ThemeCardList themes)
    {
        Options = options;
        _promotions = new HousePromotionList(themes);
        _units = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in new[] { units.BannerUnitId, units.InterstitialUnitId, units.RewardedUnitId })
        {
            if (AdUnits.IsUnitId(id)) _units.Add(id);
            else Log.Warning($"Ad unit identifier \"{id}\" is not in the network's form; that unit gets no ads");
        }
        _random = new Random(options.FillSeed);
        HouseAdTemplates.Register(Engine.Resources.Resources.Templates);
    }

    public HouseAdOptions Options { get; }

    /// <summary>The configuration the game applied, once it has initialised the network.</summary>
    public AdRequestConfiguration? Configuration { get; private set; }

    /// <summary>Ads to this machine carry the test mark when the game listed it as a test device.</summary>
    public bool IsTestDevice =>
        Configuration != null && Options.DeviceId.Length > 0 && Configuration.TestDeviceIds.Contains(Options.DeviceId, StringComparer.Ordinal);

    public void Initialize(AdRequestConfiguration configuration, Action onComplete)
    {
        Configuration = configuration;
        HouseAdStage.Ensure().After(0f, onComplete);
    }

    public IAd CreateBanner(string unitId) => new HouseBanner(this, unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseFullScreenAd(this, unitId, rewarded: false);

    public IRewardedAd CreateRewarded(string unitId) => new HouseFullScreenAd(this, unitId, rewarded: true);

    /// <summary>
    /// Answers a load of <paramref name="unitId"/> after the load time: null when an ad is served, else
    /// why not. Rewarded videos are served with ads off too: the player asked for them and is owed the reward.
    /// </summary>
    internal void Answer(string unitId, AdRequest request, bool rewarded, Action<string?> answer)
    {
        if (Options.Failure == HouseAdFailure.NoAnswer) return;
        string? refusal = null;
        if (!_units.Contains(unitId)) refusal = BadUnit;
        else if (!Options.Enabled && !rewarded) refusal = AdsOff;
        else if (Options.Failure == HouseAdFailure.FailToLoad) refusal = "Load failed";
        else if (Options.Enabled && _random.NextDouble() >= Options.FillRate) refusal = NoFill;
        Log.Info($"House ad for unit {unitId} (keywords {string.Join(",", request.Keywords)}): {refusal ?? "served"}");
        HouseAdStage.Ensure().After(Options.LoadSeconds, () => answer(refusal));
    }

    /// <summary>The next promotion in turn; one that names the request's keyword comes first.</summary>
    internal HousePromotion NextPromotion(AdRequest request)
    {
        var promotions = _promotions.Current;
        for (var k = 0; k < request.Keywords.Count; k++)
        {
            var keyword = request.Keywords[k];
            foreach (var promotion in promotions)
            {
                if (promotion.Headline.Contains(keyword, StringComparison.OrdinalIgnoreCase)) return promotion;
            }
        }
        return promotions[_nextPromotion++ % promotions.Count];
    }
}
