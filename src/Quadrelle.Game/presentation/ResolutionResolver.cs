using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Presentation;

/// <summary>The prefix put before every template path; empty, so paths are used unchanged.</summary>
public sealed class ResolutionResolver : Singleton<ResolutionResolver>
{
    public string resolutionPrefix = string.Empty;

    private ResolutionResolver()
    {
    }

    public void Init() => resolutionPrefix = string.Empty;
}
