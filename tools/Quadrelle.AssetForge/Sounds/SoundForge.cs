namespace Quadrelle.AssetForge.Sounds;

/// <summary>Synthesizes every sound effect and music track into assets/sound/ as 16-bit PCM WAV.</summary>
public sealed class SoundForge : IForge
{
    public string Name => "sounds";

    public void Generate(AssetOutput output)
    {
        foreach (var clip in SoundCatalogue.All) output.WriteBytes(clip.Path + ".wav", WavFile.Encode(clip.Render()));
    }

    public void WriteContactSheets(AssetOutput output, string directory) =>
        SoundContactSheet.Write(output.Root, Path.Combine(directory, "sounds.png"));
}
