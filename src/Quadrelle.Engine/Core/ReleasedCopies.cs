using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Core;

/// <summary>
/// The last destroyed copy of each template copied with <see cref="EngineObject.InstantiateReusing"/>,
/// kept so that the next copy can be made of its objects. A copy comes here after every OnDisable and
/// OnDestroy of its behaviours has run and its tasks and delayed calls have ended; the tweens on its
/// objects are killed here, since a tween only notices a dead target when it next steps, by which
/// time the object may be alive again.
/// </summary>
internal static class ReleasedCopies
{
    private static readonly Dictionary<GameObject, GameObject> Last = new(ReferenceEqualityComparer.Instance);

    static ReleasedCopies()
    {
        EngineHost.RegisterStaticReset(static () => Last.Clear());
    }

    public static void Release(GameObject root)
    {
        var template = root._reuseOf!;
        root._reuseOf = null;
        TweenManager.Current.KillWithin(root);
        if (!template._destroyed) Last[template] = root;
    }

    /// <summary>The released copy of <paramref name="template"/>, handed out once; null when there is none.</summary>
    public static GameObject? Take(GameObject template) => Last.Remove(template, out var root) ? root : null;
}
