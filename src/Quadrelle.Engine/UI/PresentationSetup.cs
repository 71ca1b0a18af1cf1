using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Wires the presentation into a host: the input facade and the event system in the input
/// phase, layout in the draw phase, and (given a backend) the scene renderer as the draw step.
/// </summary>
public static class PresentationSetup
{
    /// <summary>Installs everything once per host; a second call only swaps the backend.</summary>
    public static EventSystem Install(EngineHost host, IRenderBackend? backend = null)
    {
        if (host.GetSystem<InputSystem>() is null) host.AddSystem(FramePhase.Input, new InputSystem(host));
        var events = host.GetSystem<EventSystem>();
        if (events is null)
        {
            events = new EventSystem();
            host.AddSystem(FramePhase.Input, events);
        }
        EventSystem.current = events;
        if (host.GetSystem<LayoutSystem>() is null) host.AddSystem(FramePhase.Draw, new LayoutSystem());
        if (backend is not null) host.Renderer = new SceneRenderer(backend, events.queue);
        return events;
    }
}
