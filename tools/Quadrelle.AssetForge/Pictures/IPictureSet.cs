namespace Quadrelle.AssetForge.Pictures;

/// <summary>A family of related pictures (cells, flowers, icons...), listed as jobs in a fixed order.</summary>
public interface IPictureSet
{
    IEnumerable<PictureJob> Jobs();
}
