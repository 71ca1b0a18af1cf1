namespace Quadrelle.Game.Services;

/// <summary>The deployment settings of the ads: the three ad-unit identifiers, the test device and the request keyword.</summary>
public sealed record AdUnits(string BannerUnitId, string InterstitialUnitId, string RewardedUnitId, string TestDeviceId, string RequestKeyword)
{
    /// <summary>The network's marker for simulators in a test-device list.</summary>
    public const string SimulatorMarker = "SIMULATOR";

    /// <summary>An ad-unit identifier in the network's form: "ca-app-pub-", 16 digits, "/", 10 digits (38 characters).</summary>
    public static bool IsUnitId(string? id)
    {
        if (id is not { Length: 38 } || !id.StartsWith("ca-app-pub-", StringComparison.Ordinal) || id[27] != '/') return false;
        for (var i = 11; i < 38; i++)
        {
            if (i != 27 && !char.IsAsciiDigit(id[i])) return false;
        }
        return true;
    }
}
