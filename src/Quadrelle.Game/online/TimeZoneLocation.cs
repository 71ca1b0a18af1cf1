using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>
/// The desktop's coarse position: the reference point of the system time zone. The permission is
/// the player's answer to a one-time question in the game; without a yes the position is not read.
/// </summary>
public sealed class TimeZoneLocation(Func<string> zoneId) : IDeviceLocation
{
    /// <summary>Stored 1 when the player allowed it, 0 when they declined; not stored until they answered.</summary>
    public const string AllowedKey = "PREF_LOCATION_ALLOWED";

    /// <summary>The reference point says where the zone's principal city is, within hundreds of kilometres.</summary>
    public const float AccuracyMeters = 300_000f;

    public TimeZoneLocation() : this(static () => TimeZoneInfo.Local.Id)
    {
    }

    public bool HasUserAuthorizedPermission => PreferenceService.Instance.GetInt(AllowedKey, -1) == 1;

    public void RequestUserPermission()
    {
        if (PreferenceService.Instance.GetInt(AllowedKey, -1) == -1) PackagedWindows.Open(WindowNames.LocationConsent);
    }

    public bool isEnabledByUser => ZoneTable.TryFind(zoneId(), out _, out _);

    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;

    public LocationInfo lastData { get; private set; }

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        if (!HasUserAuthorizedPermission || !ZoneTable.TryFind(zoneId(), out var latitude, out var longitude))
        {
            status = LocationServiceStatus.Failed;
            return;
        }
        lastData = new LocationInfo(latitude, longitude, 0f, AccuracyMeters, PlatformServices.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0);
        status = LocationServiceStatus.Running;
    }

    public void Stop() => status = LocationServiceStatus.Stopped;
}
