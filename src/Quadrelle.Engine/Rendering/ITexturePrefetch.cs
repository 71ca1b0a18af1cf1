using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// A backend that loads pictures faster in a batch than one by one as they are drawn (decoding
/// files in parallel). The scene renderer hands it the pictures a frame is about to need.
/// </summary>
public interface ITexturePrefetch
{
    /// <summary>True when <paramref name="texture"/> can be drawn without loading it first.</summary>
    bool IsLoaded(Texture2D texture);

    /// <summary>Loads every texture of <paramref name="textures"/> not loaded yet.</summary>
    void LoadAll(IReadOnlyList<Texture2D> textures);
}
