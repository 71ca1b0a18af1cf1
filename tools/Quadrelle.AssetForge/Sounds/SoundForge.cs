namespace Quadrelle.AssetForge.Sounds;

public sealed class SoundForge : IForge
{
    public string Name => "sounds";

    public void Generate(AssetOutput output)
    {
    }

    public void WriteContactSheets(AssetOutput output, string directory)
    {
    }
}
