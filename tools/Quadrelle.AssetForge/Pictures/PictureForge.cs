namespace Quadrelle.AssetForge.Pictures;

public sealed class PictureForge : IForge
{
    public string Name => "pictures";

    public void Generate(AssetOutput output)
    {
    }

    public void WriteContactSheets(AssetOutput output, string directory)
    {
    }
}
