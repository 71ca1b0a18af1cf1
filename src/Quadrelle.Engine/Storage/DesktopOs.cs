namespace Quadrelle.Engine.Storage;

/// <summary>The desktop systems whose conventions decide where the data folder lives.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}
