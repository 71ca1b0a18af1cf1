/*
 * Names the flower hearts; FlowerStyle.For casts 0 to 2 into them, so their order matters.
 */
namespace Quadrelle.AssetForge.Pictures.Flowers;

public enum FlowerCentre
{
    Dome,
    Stamens,
    Ring,
}
