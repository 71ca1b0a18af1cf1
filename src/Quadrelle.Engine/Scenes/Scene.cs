using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Scenes;

/// <summary>A set of root objects loaded together and unloaded together.</summary>
public sealed class Scene
{
    private static int s_nextHandle;

    internal readonly List<GameObject> _roots = new();

    /// <summary>False while a scene is being built and for the holding area of templates: objects there stay inert.</summary>
    internal bool _activatesObjects;

    internal Scene(string name, bool activatesObjects, bool isLoaded)
    {
        this.name = name;
        handle = Interlocked.Increment(ref s_nextHandle);
        _activatesObjects = activatesObjects;
        this.isLoaded = isLoaded;
    }

    public string name { get; }

    public int handle { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => _roots.Count;

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>Clears <paramref name="results"/> and fills it with the root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(GameObject go)
    {
        go._scene = this;
        _roots.Add(go);
        Rendering.SceneVersion.Bump();
    }

    internal void RemoveRoot(GameObject go)
    {
        var index = _roots.LastIndexOf(go);
        if (index >= 0) _roots.RemoveAt(index);
        go._scene = null;
        Rendering.SceneVersion.Bump();
    }

    public override string ToString() => name;
}
