/*
 * Names the petal outlines that FlowerStyle.For cycles through and FlowerPainter.Petal builds.
 */
namespace Quadrelle.AssetForge.Pictures.Flowers;

public enum PetalShape
{
    Round,
    Pointed,
    Notched,
    Narrow,
    Spoon,
}
