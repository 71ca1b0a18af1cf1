using Quadrelle.AssetForge.Data;
using Quadrelle.AssetForge.Pictures;
using Quadrelle.AssetForge.Sounds;

namespace Quadrelle.AssetForge;

/// <summary>The asset families, in the order they are generated.</summary>
public static class Forges
{
    public static IForge[] All() => new IForge[] { new DataForge(), new PictureForge(), new SoundForge() };
}
