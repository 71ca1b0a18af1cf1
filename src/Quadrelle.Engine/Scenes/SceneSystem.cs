/*
 * Swaps whole scenes at a fixed point of the frame and answers searches over the objects in them.
 * A load request only queues an AsyncOperation; ProcessOperations advances the queue and passes
 * each ready operation to Activate, which makes the new scene current, destroys the old one's
 * objects, runs the builder and then wakes what was built. New objects belong in CreationScene,
 * which BeginCreation and EndCreation redirect for a time. Searches cover the loaded scenes first
 * and the survivors after them, but not the Detached holding area.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Scenes;

/// <summary>
/// The scenes of one host: the loaded scenes and the active one, the survivors of scene loads,
/// the inert holding area for templates, the registered scene builders and the loads in flight.
/// </summary>
public sealed class SceneSystem
{
    public const string InitialSceneName = "Untitled";
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Construction, Activate and Discard each leave just the active scene in this list, so 0 is
    /// the only index GetSceneAt accepts outside a swap.
    /// </summary>
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _operations = new();
    private readonly List<GameObject> _unloadBuffer = new();
    private Scene _active;
    private Scene? _creationOverride;

    internal SceneSystem(EngineHost host)
    {
        _host = host;
        _active = NewInitialScene();
        DontDestroyOnLoadScene = new Scene(DontDestroyOnLoadSceneName, true, true);
        Detached = new Scene("", false, false);
    }

    /// <summary>Frames a load takes to reach 0.9 (0 makes it ready in its first frame).</summary>
    public int LoadingFrames { get; set; } = 3;

    public Scene ActiveScene => _active;

    public int SceneCount => _loaded.Count;

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene DontDestroyOnLoadScene { get; private set; }

    /// <summary>Outside every scene: template prototypes and copies being made. Nothing here is ever awake.</summary>
    internal Scene Detached { get; private set; }

    /// <summary>Where a new object goes: the active scene, or the holding area while a template is built.</summary>
    internal Scene CreationScene => _creationOverride ?? _active;

    public event Action<Scene>? SceneLoaded;

    public void RegisterScene(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Throws ArgumentOutOfRangeException for an index outside the list.
    /// </summary>
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>
    /// The survivors' scene and the holding area are not in the list, so asking for them by name
    /// gives null.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.name == name) return scene;
        }
        return null;
    }

    /// <summary>Starts loading a registered scene that replaces every loaded scene when activated.</summary>
    public AsyncOperation LoadSceneAsync(string name) => Enqueue(name, LoadingFrames);

    /// <summary>Replaces the loaded scenes at the end of the current (or next) frame.</summary>
    public AsyncOperation LoadScene(string name) => Enqueue(name, 0);

    internal void MarkDontDestroyOnLoad(GameObject go)
    {
        if (EngineObject.IsAbsent(go) || go._destroying) return;
        if (go._transform._parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; '{go.name}' has a parent");
            return;
        }
        var scene = go._scene;
        // Survivors need no move, and objects in the holding area must stay there to remain inert.
        if (ReferenceEquals(scene, DontDestroyOnLoadScene) || ReferenceEquals(scene, Detached)) return;
        // RemoveRoot clears the object's scene and AddRoot sets it, so the removal has to come
        // first.
        scene?.RemoveRoot(go);
        DontDestroyOnLoadScene.AddRoot(go);
        // The object may come from a scene still being built, where objects are inert, into one
        // that activates them, so its state is worked out again.
        go.UpdateActiveInHierarchy();
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in _loaded)
        {
            var found = FindIn<T>(scene, includeInactive);
            if (found is not null) return found;
        }
        return FindIn<T>(DontDestroyOnLoadScene, includeInactive);
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var buffer = new List<T>();
        foreach (var scene in _loaded) AddAllIn(scene, results, buffer, includeInactive);
        AddAllIn(DontDestroyOnLoadScene, results, buffer, includeInactive);
    }

    internal GameObject? FindByName(string name)
    {
        // A name with a slash is a path from a root: "Menu/Play/Icon" splits at index 4 into the
        // root name "Menu" and the path "Play/Icon" below it.
        var slash = name.IndexOf('/');
        foreach (var scene in LoadedAndSurvivors())
        {
            foreach (var root in scene._roots)
            {
                if (!root._activeInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.name != name[..slash]) continue;
                    var found = root._transform.Find(name[(slash + 1)..]);
                    // An inactive match does not end the search; the next root is tried.
                    if (found is not null && found.gameObject._activeInHierarchy) return found.gameObject;
                }
                else
                {
                    var found = FindActiveByName(root, name);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    /// <summary>Builds objects into <paramref name="scene"/> until the returned value is handed to <see cref="EndCreation"/>.</summary>
    internal Scene? BeginCreation(Scene scene)
    {
        // The caller keeps the previous override and gives it back to EndCreation, so creations
        // nest if they end in reverse order; a null restores the active scene as the target.
        var previous = _creationOverride;
        _creationOverride = scene;
        return previous;
    }

    internal void EndCreation(Scene? previous) => _creationOverride = previous;

    /// <summary>Moves loads along by one frame and activates those that are ready; called at the frame's safe point.</summary>
    internal void ProcessOperations()
    {
        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            // With 3 frames progress goes 0.3, 0.6, 0.9 and the third call makes the load ready;
            // with 0 frames the first call does.
            operation.Advance();
            if (!operation.ReadyToActivate) continue;
            // Removed before activation, which runs game code that may queue more loads; those
            // join the end and are reached in this same pass. Stepping i back keeps the operation
            // that slid into this slot from being skipped.
            _operations.RemoveAt(i);
            i--;
            Activate(operation);
        }
    }

    /// <summary>Forgets every object without running callbacks and starts over with one empty scene.</summary>
    internal void Discard()
    {
        // Registered builders and LoadingFrames are kept, while queued loads are dropped without
        // completing and SceneLoaded loses its subscribers.
        foreach (var scene in _loaded) DiscardRoots(scene);
        DiscardRoots(DontDestroyOnLoadScene);
        DiscardRoots(Detached);
        _loaded.Clear();
        _operations.Clear();
        _creationOverride = null;
        _active = NewInitialScene();
        DontDestroyOnLoadScene = new Scene(DontDestroyOnLoadSceneName, true, true);
        Detached = new Scene("", false, false);
        SceneLoaded = null;
    }

    private Scene NewInitialScene()
    {
        var scene = new Scene(InitialSceneName, true, true);
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// An unregistered name still yields an operation, never null, but it is not queued and so
    /// never becomes done.
    /// </summary>
    private AsyncOperation Enqueue(string name, int frames)
    {
        var known = _builders.ContainsKey(name);
        var operation = new AsyncOperation(name, frames, known);
        if (known) _operations.Add(operation);
        else Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
        return operation;
    }

    private void Activate(AsyncOperation operation)
    {
        // Starts with activation off, so objects stay inert until the builder has finished and can
        // rely on the whole scene being there when they wake.
        var scene = new Scene(operation.sceneName, false, true);
        var old = _loaded.ToArray();
        _loaded.Clear();
        _loaded.Add(scene);
        // Set before the old objects are destroyed, so anything created meanwhile goes to the new
        // scene, not the one being emptied.
        _active = scene;
        foreach (var oldScene in old) Unload(oldScene);

        try
        {
            // Looked up only now, so a builder registered again after the load was queued is the
            // one that runs. Entries are never removed, so the name is still present.
            _builders[operation.sceneName](scene);
        }
        catch (Exception e) when (!_host.RethrowScriptExceptions)
        {
            // The load carries on after a logged failure: whatever was built before the exception
            // is activated and the operation completes.
            Log.Error($"{e.GetType().Name} while building scene '{scene.name}': {e.Message}");
        }

        scene._activatesObjects = true;
        // A copy, because waking objects can run code that adds or removes roots.
        var roots = scene.GetRootGameObjects();
        foreach (var root in roots) root.UpdateActiveInHierarchy();
        operation.Complete();
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        _unloadBuffer.Clear();
        // Destruction can change the root list, so a copy is walked. The buffer is shared, so
        // Unload must not be entered again from within DestroyNow.
        _unloadBuffer.AddRange(scene._roots);
        foreach (var root in _unloadBuffer) root.DestroyNow();
        _unloadBuffer.Clear();
        scene.isLoaded = false;
    }

    private IEnumerable<Scene> LoadedAndSurvivors()
    {
        foreach (var scene in _loaded) yield return scene;
        yield return DontDestroyOnLoadScene;
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene._roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void AddAllIn<T>(Scene scene, List<T> results, List<T> buffer, bool includeInactive) where T : class
    {
        foreach (var root in scene._roots)
        {
            // Relies on the call replacing the buffer's contents, as nothing here clears it
            // between roots.
            root.GetComponentsInChildren(buffer, includeInactive);
            results.AddRange(buffer);
        }
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        // An inactive object hides its whole subtree; otherwise a parent is matched before its
        // children.
        if (!go._activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var child in go._transform._children)
        {
            var found = FindActiveByName(child.gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void DiscardRoots(Scene scene)
    {
        foreach (var root in scene._roots) MarkDestroyed(root);
        scene._roots.Clear();
        scene.isLoaded = false;
    }

    private static void MarkDestroyed(GameObject go)
    {
        // Sets the flags directly on the entire subtree instead of going through DestroyNow, which
        // is how Discard avoids callbacks.
        foreach (var component in go._components) component._destroyed = true;
        go._destroyed = true;
        go._activeInHierarchy = false;
        foreach (var child in go._transform._children) MarkDestroyed(child.gameObject);
    }
}
