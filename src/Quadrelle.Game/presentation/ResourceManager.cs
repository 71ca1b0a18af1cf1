using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Presentation;

/// <summary>Loads packaged resources and templates by path, once each, and makes instances of templates.</summary>
public sealed class ResourceManager : SceneSingleton<ResourceManager>
{
    public readonly Dictionary<string, ResourceUnit> mLoadedResourceUnit = new(StringComparer.Ordinal);

    /// <summary>
    /// The cached unit for <paramref name="path"/>, loaded as a <typeparamref name="T"/> the first time;
    /// a missing asset is cached as an empty unit and not looked for again.
    /// </summary>
    public ResourceUnit LoadResourceUnit<T>(string path, ResourceUnit.ResourceType resourceType) where T : class
    {
        if (mLoadedResourceUnit.TryGetValue(path, out var cached)) return cached;
        var unit = new ResourceUnit(path, Engine.Resources.Resources.Load<T>(path), resourceType);
        mLoadedResourceUnit[path] = unit;
        return unit;
    }

    public GameObject? LoadTemplateAsset(string path) =>
        LoadResourceUnit<GameObject>(path, ResourceUnit.ResourceType.TEMPLATE).mAsset as GameObject;

    /// <summary>The template at <paramref name="path"/> in the current resolution's folder; null when it is missing.</summary>
    public GameObject? LoadResolutionTemplate(string path) =>
        LoadTemplateAsset(ResolutionResolver.Instance.resolutionPrefix + path);

    /// <summary>A new instance of the template at <paramref name="path"/>, under <paramref name="parent"/> if given; nothing when the template is missing.</summary>
    public Transform? LoadTemplate(string path, Transform? parent)
    {
        var template = LoadResolutionTemplate(path);
        if (template == null) return null;
        // Toasts come and go: a new one is made of the last one's objects when they fit.
        var instance = InstantiateReusing(template);
        if (parent != null) instance.transform.SetParent(parent, false);
        return instance.transform;
    }
}
