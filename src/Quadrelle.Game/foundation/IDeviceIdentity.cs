namespace Quadrelle.Game.Foundation;

/// <summary>The device's identifiers, as the platform gives them.</summary>
public interface IDeviceIdentity
{
    /// <summary>The identifier of this device (on the desktop: of this installation); letters and digits only.</summary>
    string deviceUniqueIdentifier { get; }

    /// <summary>
    /// Asks for the advertising identifier; the answer (identifier, whether tracking is allowed) comes
    /// later on the main thread. False when the platform cannot make the request at all.
    /// </summary>
    bool RequestAdvertisingIdentifier(Action<string, bool> answer);
}
