using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Resources;

/// <summary>
/// Templates built in code, by resource path. The first load of a path runs its builder once; the
/// tree it builds is the prototype, held outside every scene where nothing in it is ever awake,
/// found or drawn. Instantiate a prototype to get a live copy; the copy is active when the builder
/// left the root active.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prototypes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    internal TemplateRegistry(EngineHost host) => _host = host;

    public IReadOnlyCollection<string> Paths => _builders.Keys;

    /// <summary>Registers the builder for <paramref name="path"/>; a later registration replaces it.</summary>
    public void Register(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[path] = build;
        _prototypes.Remove(path);
    }

    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    /// <summary>Forgets the builder of <paramref name="path"/>; registrations outlive world resets, so a test of a missing template starts here.</summary>
    public void Unregister(string path)
    {
        _builders.Remove(path);
        _prototypes.Remove(path);
    }

    /// <summary>The prototype of <paramref name="path"/>, built on first use; null when unknown or when building fails.</summary>
    public GameObject? GetPrototype(string path)
    {
        if (_prototypes.TryGetValue(path, out var prototype) && prototype.IsAlive) return prototype;
        if (!_builders.TryGetValue(path, out var build)) return null;
        if (!_building.Add(path))
        {
            Log.Error($"Template {path} uses itself while it is being built");
            return null;
        }

        var scenes = _host.Scenes;
        var previous = scenes.BeginCreation(scenes.Detached);
        GameObject? built;
        try
        {
            built = build();
        }
        catch (Exception e) when (!_host.RethrowScriptExceptions)
        {
            Log.Error($"{e.GetType().Name} while building template {path}: {e.Message}");
            built = null;
        }
        finally
        {
            scenes.EndCreation(previous);
            _building.Remove(path);
        }

        if (EngineObject.IsAbsent(built)) return null;
        if (built.transform.parent is not null || !ReferenceEquals(built._scene, scenes.Detached))
        {
            Log.Error($"Template {path} must build and return a new root object");
            return null;
        }
        _prototypes[path] = built;
        return built;
    }

    internal void DropPrototypes() => _prototypes.Clear();
}
