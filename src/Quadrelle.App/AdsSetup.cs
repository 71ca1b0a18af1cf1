/*
 * Connects the ad service, the ad controller and the network initialiser at start-up, with one
 * AdUnits object shared by service and controller. The service is put in PlatformServices before
 * the other two are created, so it is already there when they start.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.App;

/// <summary>Puts the desktop's house ads behind the game's ad controller, with the settings file's ad units.</summary>
public static class AdsSetup
{
    public static void Install(AdSettings settings, bool enabled, GameData data)
    {
        var units = new AdUnits(settings.BannerUnitId, settings.InterstitialUnitId, settings.RewardedUnitId, settings.TestDeviceId,
            settings.RequestKeyword);
        // The device id comes from the stored preferences, so these must be usable by now; an
        // empty string stands in when none is stored.
        var options = new HouseAdOptions
        {
            Enabled = enabled,
            FillRate = settings.FillRate,
            DeviceId = PreferenceService.Instance.GetString(PreferenceService.PREF_DEVICE_ID, string.Empty),
        };
        PlatformServices.Ads = new HouseAdService(options, units, data.ThemeCards);
        GoogleAdMobController.Create(units);
        new GameObject(nameof(AdNetworkInitializer)).AddComponent<AdNetworkInitializer>();
        Log.Info(enabled ? "House ads on" : "Ads off: rewarded videos still grant after their countdown");
    }
}
