using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Services;

/// <summary>
/// The second ad network's settings holder. It keeps one instance for the whole run, like the ad
/// controller, but starts nothing and shows nothing: the game serves its ads through the first network.
/// </summary>
public sealed class AdNetworkInitializer : MonoBehaviour
{
    public static AdNetworkInitializer? instance;

    public string androidGameId = "5000001";
    public string iOSGameId = "5000002";
    public string rewardedPlacement = "Rewarded_Video";
    public string interstitialPlacement = "Interstitial";
    public string bannerPlacement = "Banner";
    public bool rewardedTestMode = true;
    public bool interstitialTestMode = true;
    public bool bannerTestMode = true;

    static AdNetworkInitializer()
    {
        EngineHost.RegisterStaticReset(static () => instance = null);
    }

    protected override void Awake()
    {
        if (!IsAbsent(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
