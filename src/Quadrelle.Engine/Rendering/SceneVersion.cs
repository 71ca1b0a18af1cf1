namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Counts changes that can alter the frame's ordered list of drawables and pointer targets:
/// placement, hierarchy, activation, components and their switches, sorting, group alpha and
/// raycast blocking, cameras. While it stands still, the list built last is still right, so the
/// renderer and the event system share one build instead of walking the scene again.
/// </summary>
internal static class SceneVersion
{
    // Lists built before a world reset belong to systems the reset removes, so counting can start over.
    static SceneVersion() => Hosting.EngineHost.RegisterStaticReset(static () => value = 0);

    public static int value { get; private set; }

    public static void Bump() => value++;
}
