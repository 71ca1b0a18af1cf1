namespace Quadrelle.Engine.Resources;

/// <summary>
/// A picture file known by its resource path. The size is read once from the file; the pixels
/// belong to the backend, which keeps its own handle in <see cref="NativeHandle"/> and frees it.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string path, string filePath, int width, int height)
    {
        this.path = path;
        this.filePath = filePath;
        this.width = width;
        this.height = height;
    }

    /// <summary>Resource path, e.g. "sprite_assets/UI/BlockUI/3".</summary>
    public string path { get; }

    /// <summary>The packaged file; empty for textures made in code.</summary>
    public string filePath { get; }

    public int width { get; }
    public int height { get; }

    /// <summary>Backend-owned handle (a GPU texture for the raylib backend, nothing headless).</summary>
    public object? NativeHandle { get; set; }
}
