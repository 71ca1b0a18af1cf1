namespace Quadrelle.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only visits those.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
