namespace Quadrelle.AssetForge.Data;

public sealed class DataForge : IForge
{
    public string Name => "data";

    public void Generate(AssetOutput output)
    {
    }

    public void WriteContactSheets(AssetOutput output, string directory)
    {
    }
}
