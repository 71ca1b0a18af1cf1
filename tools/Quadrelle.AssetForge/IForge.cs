namespace Quadrelle.AssetForge;

/// <summary>One family of generated assets (pictures, sounds, data).</summary>
public interface IForge
{
    string Name { get; }

    /// <summary>Writes every file of the family through <paramref name="output"/>; must be deterministic.</summary>
    void Generate(AssetOutput output);

    /// <summary>Writes review sheets (PNG) for the family into <paramref name="directory"/>; nothing when it has nothing to show.</summary>
    void WriteContactSheets(AssetOutput output, string directory);
}
