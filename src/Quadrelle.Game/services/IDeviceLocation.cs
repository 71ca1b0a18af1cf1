namespace Quadrelle.Game.Services;

/// <summary>The device's coarse position, behind the player's permission.</summary>
public interface IDeviceLocation
{
    bool HasUserAuthorizedPermission { get; }

    /// <summary>Asks the player for the permission; the answer comes later (the caller does not wait for it).</summary>
    void RequestUserPermission();

    /// <summary>Whether the player has the device's location service switched on.</summary>
    bool isEnabledByUser { get; }

    LocationServiceStatus status { get; }

    LocationInfo lastData { get; }

    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters);

    void Stop();
}
