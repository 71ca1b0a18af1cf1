using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Game.Foundation;

/// <summary>Gives a host its animation manager, once: ticked in the Tweens phase on the host's clock and installed for the facades.</summary>
public static class TweenWiring
{
    public static TweenManager Ensure(EngineHost host)
    {
        var manager = host.GetSystem<TweenManager>();
        if (manager == null)
        {
            manager = new TweenManager(host.Clock);
            host.AddSystem(FramePhase.Tweens, manager);
        }
        TweenManager.Install(manager);
        return manager;
    }
}
