using System.Security.Cryptography;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// The desktop has no advertising identifier, and the machine's own id would outlive a reinstall
/// whose sign-in secret is lost: the device identifier is a fresh random value, made once per run
/// and kept by start-up under the player identifier key on first start.
/// </summary>
public sealed class DesktopDeviceIdentity : IDeviceIdentity
{
    public const int IdentifierLength = 20;
    public const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    private string? _identifier;

    public string deviceUniqueIdentifier => _identifier ??= RandomNumberGenerator.GetString(Alphabet, IdentifierLength);

    public bool RequestAdvertisingIdentifier(Action<string, bool> answer) => false;
}
