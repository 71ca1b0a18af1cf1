using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tasks;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>
/// Finds the player's country once, for the regional rankings: the device's coarse position, with
/// the player's permission, goes to the reverse-geocoding service of the settings, and the country
/// of its answer becomes the record's. A code guessed from the system language is replaced.
/// </summary>
public sealed class LocationService : MonoBehaviour
{
    public const string GeocodePath = "/maps/api/geocode/json";
    public const string Permission = "android.permission.ACCESS_COARSE_LOCATION";

    /// <summary>Stored as 1 once the record's country came from the location (not from the system language).</summary>
    public const string CountryFromLocationKey = "PREF_COUNTRY_FROM_LOCATION";

    public const float AccuracyMeters = 500f;
    public const int WaitSeconds = 15;

    protected override void Start()
    {
        // The ranking guide holds the tab under its dimming: no question over it; the next visit asks.
        if (GetComponent<RankingScreenObj>()?.TrTutorialDim is { activeSelf: true }) return;
        if (NeedsCountry()) StartCoroutine(FindCountry());
    }

    /// <summary>Until a code from the location is on the record, whatever the language gave.</summary>
    public static bool NeedsCountry() =>
        !CountryCodes.IsValid(GlobalInfo.playercurrData.countryCode)
        || PreferenceService.Instance.GetInt(CountryFromLocationKey, 0) != 1;

    public static void LoadLocation(string url, Action<string> completeHandler, bool usingCache) =>
        HttpUtils.PerformHttpRequest(url, response =>
        {
            if (!response.Failed) completeHandler(response.Text);
        }, usingCache, static response => Read(response.Text) != null);

    /// <summary>The request for the position, or null when the settings name no service or no key.</summary>
    public static string? RequestAddress(GameSettings settings, float latitude, float longitude)
    {
        var key = settings.GeocodingKey;
        if (key.Length == 0 || !Uri.TryCreate(settings.GeocodingBaseAddress, UriKind.Absolute, out var root)
            || (root.Scheme != Uri.UriSchemeHttps && root.Scheme != Uri.UriSchemeHttp)) return null;
        var position = latitude.ToString("G7", CultureInfo.InvariantCulture) + "," + longitude.ToString("G7", CultureInfo.InvariantCulture);
        return root.GetLeftPart(UriPartial.Authority) + GeocodePath + "?latlng=" + position + "&key=" + Uri.EscapeDataString(key);
    }

    /// <summary>Takes the short name of the first component of type "country"; anything else changes nothing.</summary>
    public static void OnCountryAnswer(string text)
    {
        var answer = Read(text);
        if (answer == null)
        {
            Log.Warning("The geocoding answer is not of the expected form; the country stays as it is");
            return;
        }
        foreach (var result in answer.results ?? [])
        {
            foreach (var component in result?.address_components ?? [])
            {
                if (component?.types?.Contains("country") != true) continue;
                if (!CountryCodes.IsValid(component.short_name))
                {
                    Log.Warning("The geocoding answer names a country that is not two letters; the country stays as it is");
                    return;
                }
                GlobalInfo.playercurrData.countryCode = component.short_name!.ToUpperInvariant();
                PreferenceService.Instance.SetInt(CountryFromLocationKey, 1);
                Log.Info($"Country from the location: {GlobalInfo.playercurrData.countryCode}");
                return;
            }
        }
    }

    private static GoogleJson? Read(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<GoogleJson>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static IEnumerator FindCountry()
    {
        var location = PlatformServices.Location;
        if (!location.HasUserAuthorizedPermission) location.RequestUserPermission();
        if (!location.isEnabledByUser)
        {
            Log.Info("Android and Location not enabled");
            yield break;
        }
        location.Start(AccuracyMeters, AccuracyMeters);
        var budget = WaitSeconds;
        var second = new WaitForSecondsRealtime(1f);
        while (location.status == LocationServiceStatus.Initializing && budget > 0)
        {
            yield return second;
            budget--;
        }
        if (location.status == LocationServiceStatus.Initializing)
        {
            Log.Info("Timed out");
            yield break;
        }
        if (location.status != LocationServiceStatus.Running) yield break;

        var fix = location.lastData;
        var c = CultureInfo.InvariantCulture;
        Log.Info(string.Format(c, "Location service live. status {0}", location.status));
        Log.Info(string.Format(c, "Location: {0} {1} {2} {3} {4}", fix.latitude, fix.longitude, fix.altitude, fix.horizontalAccuracy, fix.timestamp));
        Log.Info(string.Format(c, "_latitude:{0}_longitude:{1}", fix.latitude, fix.longitude));
        if (RequestAddress(GameSettings.Current, fix.latitude, fix.longitude) is { } address) LoadLocation(address, OnCountryAnswer, true);
        else Log.Info("No geocoding service is set; the country stays as it is");
        location.Stop();
    }
}
