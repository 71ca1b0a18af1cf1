namespace Quadrelle.Engine.Rendering;

public enum RenderMode
{
    /// <summary>Drawn over everything, laid out in canvas pixels (origin bottom-left, y up).</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of its camera, one canvas pixel per 1/192 world unit; sorted with the world.</summary>
    ScreenSpaceCamera,
    /// <summary>Placed by its own transform in the world; sorted with the world.</summary>
    WorldSpace,
}
