namespace Quadrelle.AssetForge.Pictures.Scenes;

/// <summary>What the garden's trees carry: spring blossom or autumn maple leaves.</summary>
public enum Foliage
{
    Blossom,
    Maple,
}
