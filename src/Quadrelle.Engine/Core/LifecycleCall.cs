namespace Quadrelle.Engine.Core;

/// <summary>The behaviour callbacks the engine makes, named for error lines.</summary>
internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnApplicationFocus,
}
