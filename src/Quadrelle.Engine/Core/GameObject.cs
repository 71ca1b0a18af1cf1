/*
 * Holds one node of the scene tree and keeps its components, active state and destruction
 * consistent over the subtree below it. Parent and child links live in the transforms, so tree
 * walks go through _transform. Components join through Attach and leave singly through
 * DestroyComponentNow; both drop the cached render digest and bump the scene version. A change of
 * activity first settles the flags of the subtree and then refreshes its behaviours, so callbacks
 * see the final flags. Destruction marks the whole tree, shuts its behaviours down, then finishes
 * it and unlinks it.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;

namespace Quadrelle.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, an active flag and an ordered list of components, the first
/// of which is always its <see cref="Transform"/>. New objects are roots of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Index 0 holds the transform: the constructor adds it first and EnsureRectTransform replaces
    /// it in that slot. ObjectCloner relies on this when it copies the other components from index
    /// 1.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    internal Transform _transform;
    internal bool _activeSelf = true;
    /// <summary>
    /// Cached combination of this object's own flag with its parent's cached flag, or with its
    /// scene's when it is a root. UpdateActiveInHierarchy compares against it to detect a change,
    /// so setting it without refreshing behaviours would hide that change from them.
    /// </summary>
    internal bool _activeInHierarchy;

    /// <summary>The scene walk's digest of the components; dropped whenever they change.</summary>
    internal Rendering.RenderRoles? _renderRoles;

    /// <summary>The scene of a root object; null for objects that have a parent.</summary>
    internal Scene? _scene;

    /// <summary>The object of the template this one was copied from; null for objects made directly.</summary>
    internal GameObject? _origin;

    /// <summary>On a copy made to be reused: its template, under which the copy is kept once destroyed.</summary>
    internal GameObject? _reuseOf;

    private string _tag = "Untagged";

    public GameObject(string name = "GameObject")
        : this(name, EngineHost.Current.Scenes.CreationScene, typeof(Transform))
    {
    }

    /// <summary>Creates the object with components of the given types (RectTransform replaces the plain transform).</summary>
    public GameObject(string name, params Type[] components)
        : this(name, EngineHost.Current.Scenes.CreationScene,
            Array.IndexOf(components, typeof(RectTransform)) >= 0 ? typeof(RectTransform) : typeof(Transform))
    {
        // The chained constructor has already made the transform, so both transform types are
        // skipped. The rest are attached in argument order, and a behaviour is refreshed before
        // the types after it exist.
        foreach (var type in components)
        {
            if (type != typeof(RectTransform) && type != typeof(Transform)) AddComponent(type);
        }
    }

    internal GameObject(string name, Scene scene, Type transformType)
    {
        this.name = name;
        _transform = transformType == typeof(RectTransform) ? new RectTransform() : new Transform();
        _transform._gameObject = this;
        _components.Add(_transform);
        scene.AddRoot(this);
        // _activeSelf starts true and a new object is a root, so the scene's flag alone decides.
        // No behaviour is attached yet, hence nothing needs notifying.
        _activeInHierarchy = scene._activatesObjects;
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public int layer { get; set; }

    public string tag
    {
        get => _tag;
        set
        {
            // Null falls back to the default, so _tag is never null and CompareTag(null) is false.
            _tag = value ?? "Untagged";
            Rendering.SceneVersion.Bump();
        }
    }

    public bool CompareTag(string value) => string.Equals(_tag, value, StringComparison.Ordinal);

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene scene
    {
        get
        {
            // Only a root carries _scene, so the walk climbs to the top first. A root without a
            // scene reports Detached.
            var t = _transform;
            while (t._parent is not null) t = t._parent;
            return t.gameObject._scene ?? EngineHost.Current.Scenes.Detached;
        }
    }

    /// <summary>
    /// Switches this object on or off. Objects below it follow in <see cref="activeInHierarchy"/>;
    /// their behaviours receive Awake/OnEnable or OnDisable as they change.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed || _destroying) return;
        _activeSelf = value;
        Rendering.SceneVersion.Bump();
        UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // An object has exactly one transform, so asking for one returns it instead of adding
        // another. Asking for a RectTransform can replace the current transform, which leaves
        // earlier references pointing at a destroyed one.
        if (typeof(T) == typeof(Transform)) return (T)(Component)_transform;
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)EnsureRectTransform();
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) return _transform;
        if (type == typeof(RectTransform)) return EnsureRectTransform();
        // CreateInstance needs a public parameterless constructor and throws when the type has
        // none.
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.Name} could not be created", nameof(type)));
        Attach(component);
        return component;
    }

    /// <summary>The first live component of type T (interfaces too), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // Destroyed components can still be listed, because destroying a whole object marks
            // them without removing them.
            if (!c._destroyed && c is T match) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When nothing is found the out value is null despite its non-nullable type, so callers
        // must test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (!c._destroyed && c is T match) results.Add(match);
        }
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object rules out its whole branch, since nothing below it can be active in
        // the hierarchy.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every T on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        // The recursion lives in a separate method because this one clears the list; calling
        // itself for each child would lose the matches found so far.
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or one of its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t._parent)
        {
            var go = t.gameObject;
            // The search goes on upwards instead of stopping, because an inactive object can have
            // active ancestors.
            if (!includeInactive && !go._activeInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An active object of a loaded scene by name, or by a path from a root ("Canvas/Panel").</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindByName(name);

    internal void Attach(Component component)
    {
        component._gameObject = this;
        _components.Add(component);
        _renderRoles = null;
        Rendering.SceneVersion.Bump();
        // The component stays listed but is marked destroyed, so lookups pass over it, and
        // returning here skips the refresh that could wake it.
        if (_destroyed)
        {
            component._destroyed = true;
            Log.Warning($"{component.GetType().Name} added to destroyed object '{name}' is discarded");
            return;
        }
        // Done last, so that callbacks started by the refresh find the component already linked
        // and listed.
        if (component is MonoBehaviour behaviour) EngineHost.Current.Behaviours.Refresh(behaviour);
    }

    internal void UpdateActiveInHierarchy()
    {
        // The parent's cached flag already includes its own ancestors, so one step up is enough. A
        // root without a scene counts as inactive.
        var parentActive = _transform._parent is { } p
            ? p.gameObject._activeInHierarchy
            : _scene is { _activatesObjects: true };
        // For example, switching on a child of an inactive parent gives true && false, so the
        // cached flag stays false and no behaviour is refreshed.
        var now = _activeSelf && parentActive && !_destroying;
        if (now == _activeInHierarchy) return;
        Rendering.SceneVersion.Bump();
        SetHierarchyFlag(this, now);
        NotifySubtree(this);
    }

    internal override void DestroyNow()
    {
        // Callbacks made during destruction may destroy this object again; the second call ends
        // here.
        if (_destroyed || _destroying) return;
        var host = EngineHost.Current;
        // The whole tree is marked before the first callback, so a callback can neither reactivate
        // nor destroy again anything in it. All shutdowns then come before the first OnDestroy
        // made by Finish.
        MarkDestroying(this);
        ShutDown(this, host.Behaviours);
        Finish(this, host.Behaviours);
        // Unlinked only after the callbacks, so that they can still reach the parent and scene.
        _transform.Unlink();
        if (_reuseOf is not null) ReleasedCopies.Release(this);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component._destroyed || component._destroying) return;
        // Refused because slot 0 must stay filled and the links to parent and children run through
        // the transform.
        if (component is Transform)
        {
            Log.Error($"The transform of '{name}' cannot be destroyed on its own; destroy the game object instead");
            return;
        }
        component._destroying = true;
        if (component is MonoBehaviour behaviour)
        {
            var loop = EngineHost.Current.Behaviours;
            loop.ShutDown(behaviour);
            // A behaviour that never received Awake gets no OnDestroy either.
            if (behaviour._awoken) loop.Call(behaviour, LifecycleCall.OnDestroy);
        }
        component._destroyed = true;
        _components.Remove(component);
        _renderRoles = null;
        Rendering.SceneVersion.Bump();
    }

    private RectTransform EnsureRectTransform()
    {
        if (_transform is RectTransform existing) return existing;
        var old = _transform;
        var replacement = new RectTransform { _gameObject = this };
        replacement._parent = old._parent;
        // A root needs no such step, because the scene is told of the game object and not of its
        // transform.
        if (old._parent is not null)
        {
            var siblings = old._parent._children;
            // Taking over the same index keeps the order of siblings.
            siblings[siblings.IndexOf(old)] = replacement;
        }
        replacement._children.AddRange(old._children);
        foreach (var child in replacement._children) child._parent = replacement;
        // Emptied so that a reference still held to the old transform no longer leads into the
        // tree.
        old._children.Clear();
        old._parent = null;
        replacement.localEulerAngles = old.localEulerAngles;
        replacement.localScale = old.localScale;
        replacement.localPosition = old.localPosition;
        _components[0] = replacement;
        _renderRoles = null;
        _transform = replacement;
        old._destroyed = true;
        return replacement;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
        {
            if (!c._destroyed && c is T match) results.Add(match);
        }
        foreach (var child in _transform._children) child.gameObject.CollectInChildren(results, includeInactive);
    }

    private static void SetHierarchyFlag(GameObject go, bool active)
    {
        go._activeInHierarchy = active;
        foreach (var child in go._transform._children)
        {
            var childGo = child.gameObject;
            var want = active && childGo._activeSelf && !childGo._destroying;
            // A child that already has the wanted flag is skipped with everything below it, as its
            // descendants depend on that flag. Switching off a parent thus never visits the
            // subtree of a child that was already off.
            if (childGo._activeInHierarchy != want) SetHierarchyFlag(childGo, want);
        }
    }

    /// <summary>Brings every behaviour of the subtree in line with its object's new state, parents first.</summary>
    private static void NotifySubtree(GameObject go)
    {
        var loop = EngineHost.Current.Behaviours;
        var components = ListPool<Component>.Rent();
        // Walks a copy, because refreshing may run callbacks that add or remove components;
        // changing a list during foreach throws. The owner test passes over a behaviour that does
        // not belong to this object.
        components.AddRange(go._components);
        foreach (var component in components)
        {
            if (component is MonoBehaviour behaviour && ReferenceEquals(behaviour._gameObject, go)) loop.Refresh(behaviour);
        }
        ListPool<Component>.Return(components);

        var children = ListPool<Transform>.Rent();
        children.AddRange(go._transform._children);
        foreach (var child in children)
        {
            // An earlier callback may have moved this child elsewhere; it is then no longer part
            // of this walk.
            if (ReferenceEquals(child._parent, go._transform)) NotifySubtree(child.gameObject);
        }
        ListPool<Transform>.Return(children);
    }

    private static void MarkDestroying(GameObject go)
    {
        go._destroying = true;
        foreach (var child in go._transform._children) MarkDestroying(child.gameObject);
    }

    private static void ShutDown(GameObject go, BehaviourLoop loop)
    {
        var components = go._components;
        // Indexed so that callbacks may append components without breaking the loop; Count is read
        // again each round, so these are reached too.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MonoBehaviour behaviour) loop.ShutDown(behaviour);
        }
        // Written directly, without NotifySubtree, because the behaviours here have just been shut
        // down. They still read true during their own shutdown.
        go._activeInHierarchy = false;
        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++) ShutDown(children[i].gameObject, loop);
    }

    private static void Finish(GameObject go, BehaviourLoop loop)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is MonoBehaviour { _awoken: true } behaviour) loop.Call(behaviour, LifecycleCall.OnDestroy);
            // Set after the component's own OnDestroy, so during that call lookups still find it,
            // while components finished earlier are passed over.
            c._destroyed = true;
        }
        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++) Finish(children[i].gameObject, loop);
        // Set after all children are finished, so a parent counts as destroyed only once its
        // subtree does.
        go._destroyed = true;
    }
}
