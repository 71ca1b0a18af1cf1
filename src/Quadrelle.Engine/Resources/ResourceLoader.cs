/*
 * Serves typed resource requests from a cache and turns first requests into file lookups or
 * template builds. Load answers from _cache or calls LoadUncached, which normalizes the path and
 * dispatches on the type; the per-type loaders then find their file through Resolve, under
 * assetsRoot. GameObject requests go to Templates and skip _cache. LoadAll gathers names and sends
 * each one back through the single-item route, so both share instances. Cached hits and misses
 * depend on the root, so changing it has to clear them.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Resources;

/// <summary>
/// Loads packaged resources by resource path from the assets folder: "ui/Icons/star" is
/// assets/ui/Icons/star.png for a picture, .wav/.ogg/.qoa for a sound, .json/.txt for text; a
/// GameObject path names a template. Each path is read once and cached, misses too: a missing
/// resource logs "Resource not found: path" once and loads as null. Pictures get their size from
/// the PNG header; their pixels are the render backend's business.
/// </summary>
public sealed class ResourceLoader
{
    private static readonly string[] PictureExtensions = [".png"];
    /// <summary>
    /// Order matters: ResolveFile tries extensions in turn, so with hit.wav and hit.ogg side by
    /// side the .wav is loaded.
    /// </summary>
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".qoa"];
    private static readonly string[] TextExtensions = [".json", ".txt"];

    /// <summary>
    /// Keyed by type as well as path, because one picture path can be loaded both as a Texture2D
    /// and as a Sprite. A null value is a remembered miss.
    /// </summary>
    private readonly Dictionary<(Type Type, string Path), object?> _cache = new();
    private readonly Dictionary<(Type Type, string Folder), Array> _folders = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string? _configuredRoot;
    private string? _root;
    /// <summary>
    /// Kept apart from _root because null is a valid search result; without the flag a failed
    /// search would run, and warn, on every access.
    /// </summary>
    private bool _rootResolved;

    internal ResourceLoader(EngineHost host) => Templates = new TemplateRegistry(host);

    public TemplateRegistry Templates { get; }

    /// <summary>The assets folder in use (null when none was found). Setting it replaces the search and empties the cache.</summary>
    public string? assetsRoot
    {
        get
        {
            if (!_rootResolved)
            {
                _root = AssetsLocator.Find(_configuredRoot, AppContext.BaseDirectory);
                _rootResolved = true;
                if (_root is null) Log.Warning("Assets folder not found; resources will load as missing");
            }
            return _root;
        }
        set
        {
            // The search itself waits for the next read of the property. Setting null returns to
            // the default search locations.
            _configuredRoot = value;
            _rootResolved = false;
            ClearCache();
        }
    }

    public T? Load<T>(string path) where T : class
    {
        // Templates keep their own prototypes, and registering a path again discards the old one,
        // so a copy in _cache could go stale.
        if (typeof(T) == typeof(GameObject)) return LoadTemplate(path) as T;
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var cached)) return cached as T;
        var loaded = LoadUncached(typeof(T), path);
        // Stored even when null, so a repeated miss costs no file access; a file added later is
        // seen only after the cache is cleared.
        _cache[key] = loaded;
        if (loaded is null) ReportMissing(path);
        return loaded as T;
    }

    /// <summary>Every resource of type T directly in <paramref name="folder"/>, ordered by file name.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var key = (typeof(T), folder);
        // The cast holds because the key carries the element type. Callers receive the cached
        // array itself, so writing to it would change what later callers see.
        if (_folders.TryGetValue(key, out var cached)) return (T[])cached;
        var items = new List<T>();
        if (typeof(T) == typeof(GameObject)) CollectTemplates(folder, items);
        else CollectFiles(folder, items);
        var result = items.ToArray();
        _folders[key] = result;
        return result;
    }

    /// <summary>
    /// Drops loaded resources and built prototypes, while the template builders stay registered and
    /// the resolved assets root is kept.
    /// </summary>
    internal void Reset()
    {
        ClearCache();
        Templates.DropPrototypes();
    }

    private void ClearCache()
    {
        _cache.Clear();
        _folders.Clear();
        _reportedMissing.Clear();
    }

    private object? LoadUncached(Type type, string path)
    {
        if (!ResourcePath.TryNormalize(path, out var normalized)) return null;
        if (type == typeof(Texture2D)) return LoadTexture(normalized);
        // Goes through Load rather than LoadTexture so the sprite shares the cached Texture2D, and
        // with it the backend's NativeHandle.
        if (type == typeof(Sprite)) return Load<Texture2D>(normalized) is { } texture ? Sprite.Whole(ResourcePath.NameOf(normalized), texture) : null;
        if (type == typeof(AudioClip)) return LoadClip(normalized);
        if (type == typeof(TextAsset)) return LoadText(normalized);
        Log.Error($"Resources cannot load {type.Name} ({path})");
        return null;
    }

    private Texture2D? LoadTexture(string path)
    {
        var file = Resolve(path, PictureExtensions);
        if (file is null) return null;
        if (PngHeader.TryRead(file, out var width, out var height)) return new Texture2D(path, file, width, height);
        Log.Warning($"Picture {path} is not a readable PNG");
        // The null makes Load report the path as not found too, after this more specific warning.
        return null;
    }

    private AudioClip? LoadClip(string path)
    {
        var file = Resolve(path, SoundExtensions);
        if (file is null) return null;
        var length = AudioLength.Read(file);
        return new AudioClip(ResourcePath.NameOf(path), path, file, length);
    }

    private TextAsset? LoadText(string path)
    {
        var file = Resolve(path, TextExtensions);
        if (file is null) return null;
        try
        {
            return new TextAsset(ResourcePath.NameOf(path), File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Text {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private GameObject? LoadTemplate(string path)
    {
        var prototype = Templates.GetPrototype(path);
        // A registered path that yields null had a builder that gave no usable object, which is
        // different from a missing resource.
        if (prototype is null && !Templates.IsRegistered(path)) ReportMissing(path);
        return prototype;
    }

    private void CollectTemplates<T>(string folder, List<T> items) where T : class
    {
        // The trailing slash keeps "ui" from matching "uiExtra/Card"; the search for a further
        // slash then keeps "ui/Card" and drops "ui/icons/Star".
        var prefix = folder.TrimEnd('/') + "/";
        var paths = new List<string>();
        foreach (var path in Templates.Paths)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0) paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);
        // Prototypes are built only after the paths are copied, since a builder that registers
        // another template would otherwise change the collection during enumeration.
        foreach (var path in paths)
        {
            if (Templates.GetPrototype(path) is T prototype) items.Add(prototype);
        }
    }

    private void CollectFiles<T>(string folder, List<T> items) where T : class
    {
        var extensions = typeof(T) == typeof(Texture2D) || typeof(T) == typeof(Sprite) ? PictureExtensions
            : typeof(T) == typeof(AudioClip) ? SoundExtensions
            : typeof(T) == typeof(TextAsset) ? TextExtensions
            : null;
        if (extensions is null)
        {
            Log.Error($"Resources cannot load {typeof(T).Name} ({folder})");
            return;
        }
        if (!ResourcePath.TryNormalize(folder, out var normalized) || assetsRoot is not { } root
            || ResourcePath.ResolveDirectory(root, normalized) is not { } directory)
        {
            ReportMissing(folder);
            return;
        }

        // The set sorts the names and merges files that differ only in extension, so hit.wav and
        // hit.ogg give one clip rather than the same one twice.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            if (Array.IndexOf(extensions, Path.GetExtension(file).ToLowerInvariant()) >= 0)
                names.Add(Path.GetFileNameWithoutExtension(file));
        }
        foreach (var name in names)
        {
            // An empty folder path means the assets root itself, where a leading slash would not
            // belong.
            var path = normalized.Length == 0 ? name : normalized + "/" + name;
            if (Load<T>(path) is { } item) items.Add(item);
        }
    }

    private string? Resolve(string path, string[] extensions) =>
        assetsRoot is { } root ? ResourcePath.ResolveFile(root, path, extensions) : null;

    private void ReportMissing(string path)
    {
        // Add returns false for a path already reported, which also keeps a missing sprite from
        // logging twice when its texture lookup used the same path.
        if (_reportedMissing.Add(path)) Log.Warning($"Resource not found: {path}");
    }
}
