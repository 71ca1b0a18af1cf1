using System.Globalization;

namespace Quadrelle.Game.Foundation;

/// <summary>The language the device's user interface is set to.</summary>
public interface IDeviceLanguage
{
    CultureInfo UICulture { get; }
}
