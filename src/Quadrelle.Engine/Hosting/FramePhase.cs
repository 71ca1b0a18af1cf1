namespace Quadrelle.Engine.Hosting;

/// <summary>Where in the frame a host system is ticked; see <see cref="EngineHost.Tick"/> for the order.</summary>
public enum FramePhase
{
    /// <summary>Right after the input backend is polled.</summary>
    Input,
    /// <summary>After frame-stepped tasks and delayed calls.</summary>
    Tasks,
    /// <summary>After the Tasks systems, before FixedUpdate and Update.</summary>
    Tweens,
    /// <summary>After LateUpdate, before deferred destroys are applied.</summary>
    Late,
    /// <summary>Right before the renderer (layout, for instance); runs even without a renderer.</summary>
    Draw,
}
