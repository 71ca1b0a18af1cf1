using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// Gives a host its animation manager, once: the host's own (ticked in its Tweens phase, following its
/// <see cref="EngineHost.RethrowScriptExceptions"/>), installed for the facades.
/// </summary>
public static class TweenWiring
{
    public static TweenManager Ensure(EngineHost host)
    {
        var manager = TweenManager.ForHost(host);
        TweenManager.Install(manager);
        return manager;
    }
}
