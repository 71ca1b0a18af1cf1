namespace Quadrelle.Game.Presentation;

/// <summary>One cached load of the resource manager; a missing asset is cached as an empty unit.</summary>
public sealed class ResourceUnit(string path, object? asset, ResourceUnit.ResourceType resourceType)
{
    public enum ResourceType
    {
        ASSET = 0,
        TEMPLATE = 1,
        LEVELASSET = 2,
        LEVEL = 3,
    }

    public string mPath = path;
    public object? mAsset = asset;
    public ResourceType mResourceType = resourceType;
    public int mAssetBundleSize;
    public int mReferenceCount;

    public void Dispose() => mAsset = null;
}
