using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Core;

/// <summary>
/// The destroyed copies of each template copied with <see cref="EngineObject.InstantiateReusing"/>,
/// kept so that the next copies can be made of their objects: the last one of a screen, and each of
/// the rows or cards a list made of one template. A copy comes here after every OnDisable and
/// OnDestroy of its behaviours has run and its tasks and delayed calls have ended; the tweens on its
/// objects are killed here, since a tween only notices a dead target when it next steps, by which
/// time the object may be alive again.
/// </summary>
internal static class ReleasedCopies
{
    /// <summary>The most copies kept of one template: a list's worth; more would only hold memory.</summary>
    public const int MostPerTemplate = 64;

    private static readonly Dictionary<GameObject, Stack<GameObject>> Kept = new(ReferenceEqualityComparer.Instance);

    static ReleasedCopies()
    {
        EngineHost.RegisterStaticReset(static () => Kept.Clear());
    }

    public static void Release(GameObject root)
    {
        var template = root._reuseOf!;
        root._reuseOf = null;
        TweenManager.Current.KillWithin(root);
        if (template._destroyed) return;
        if (!Kept.TryGetValue(template, out var copies)) Kept[template] = copies = new Stack<GameObject>();
        if (copies.Count < MostPerTemplate) copies.Push(root);
    }

    /// <summary>The copy of <paramref name="template"/> released last, handed out once; null when there is none.</summary>
    public static GameObject? Take(GameObject template) =>
        Kept.TryGetValue(template, out var copies) && copies.TryPop(out var root) ? root : null;
}
