using System.Diagnostics.CodeAnalysis;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Core;

/// <summary>
/// Base of everything that lives in the scene graph. Destruction is explicit: a destroyed object
/// keeps existing as a C# object but reports <see cref="IsAlive"/> false, and every engine lookup
/// skips it.
/// </summary>
public abstract class EngineObject : ILiveObject
{
    private static int s_nextInstanceId;
    private int _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    private string _name = "";

    internal bool _destroyed;
    internal bool _destroying;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public HideFlags hideFlags { get; set; }

    public bool IsAlive => !_destroyed;

    public int GetInstanceID() => _instanceId;

    /// <summary>True for null and for destroyed objects.</summary>
    public static bool IsAbsent([NotNullWhen(false)] EngineObject? o) => o is null || o._destroyed;

    /// <summary>
    /// Destroys <paramref name="o"/> at the end of the current frame, or at the end of the first frame
    /// at least <paramref name="delaySeconds"/> of game time later. A game object takes its whole
    /// subtree with it; a component only removes itself.
    /// </summary>
    public static void Destroy(EngineObject? o, float delaySeconds = 0f)
    {
        if (IsAbsent(o)) return;
        EngineHost.Current.Destroys.Schedule(o, delaySeconds);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (IsAbsent(o)) return;
        o.DestroyNow();
    }

    /// <summary>
    /// Deep-copies the object tree of <paramref name="original"/> and returns the copy of it. Field
    /// references that point inside the copied tree are redirected to the copies.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>
    /// As <see cref="Instantiate{T}"/>, for windows and screens that come and go: once this copy is
    /// destroyed, the next copy of <paramref name="template"/> made this way may be made of its objects,
    /// each put back into the state of a new copy (a copy that has changed in shape, or holds a part that
    /// cannot be put back, is not reused). Its behaviours are woken, enabled and started as a new copy's
    /// are. Whoever keeps a reference to a destroyed copy's objects must drop it when the copy goes.
    /// </summary>
    public static GameObject InstantiateReusing(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, false, reuse: true);

    /// <summary>
    /// Makes the inactive <paramref name="copy"/> (of some template) a copy of <paramref name="template"/>,
    /// which must have the same objects and parts: each part is put back into a new part's state and
    /// the template's fields are copied in, as into a new copy. Parts the copy has beyond the template's
    /// stay as they are. False, with <paramref name="mismatch"/> saying why and nothing changed, when the
    /// shapes differ or a part cannot be put back.
    /// </summary>
    public static bool TryOverlayTemplate(GameObject template, GameObject copy, out string? mismatch)
    {
        mismatch = TemplateOverlay.Mismatch(template, copy);
        if (mismatch is not null) return false;
        TemplateOverlay.Apply(template, copy);
        return true;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => EngineHost.Current.Scenes.MarkDontDestroyOnLoad(go);

    public static void DontDestroyOnLoad(Component component) => DontDestroyOnLoad(component.gameObject);

    /// <summary>The first component of type T on an object of a loaded scene or of the survivors of scene loads.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        EngineHost.Current.Scenes.FindAll(results, includeInactive);
        return results.ToArray();
    }

    internal abstract void DestroyNow();

    /// <summary>Back from destruction as part of a new copy: alive, with an id of its own (a new copy's).</summary>
    internal void Revive()
    {
        _destroyed = false;
        _destroying = false;
        _instanceId = Interlocked.Increment(ref s_nextInstanceId);
        hideFlags = HideFlags.None;
    }

    public override string ToString() => name;
}
