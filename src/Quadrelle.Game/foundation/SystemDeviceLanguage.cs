/*
 * Reads CurrentUICulture on each call, so a later culture change is seen.
 */
using System.Globalization;

namespace Quadrelle.Game.Foundation;

/// <summary>The desktop's user-interface culture.</summary>
public sealed class SystemDeviceLanguage : IDeviceLanguage
{
    public CultureInfo UICulture => CultureInfo.CurrentUICulture;
}
