using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Resources;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Uploads each picture to the GPU once, the first time it is drawn, and frees them all at
/// shutdown. A picture that cannot be read logs one line and draws as a plain white quad (its
/// tint still shows), so a missing file never stops a screen from appearing.
/// </summary>
public sealed class RaylibTextureStore : IDisposable
{
    private readonly List<RlTexture> _owned = new();
    private readonly List<Texture2D> _prepared = new();
    private RaylibTextureHandle? _blank;

    public int LoadedCount => _owned.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, loading it if needed.</summary>
    internal RlTexture Get(Texture2D texture)
    {
        if (texture.NativeHandle is RaylibTextureHandle handle) return handle.Texture;
        handle = Load(texture);
        texture.NativeHandle = handle;
        _prepared.Add(texture);
        return handle.Texture;
    }

    public void Prepare(Texture2D texture) => Get(texture);

    /// <summary>A 1 × 1 white texture, for untextured quads and missing pictures.</summary>
    internal RlTexture Blank => (_blank ??= CreateBlank()).Texture;

    private RaylibTextureHandle Load(Texture2D texture)
    {
        if (string.IsNullOrEmpty(texture.filePath))
            return BlankHandle();
        if (!File.Exists(texture.filePath))
        {
            Log.Warning($"Texture {texture.path} not found at {texture.filePath}; drawing it blank");
            return BlankHandle();
        }
        var gpu = RL.LoadTexture(texture.filePath);
        if (gpu.Id == 0)
        {
            Log.Warning($"Texture {texture.path} could not be decoded ({texture.filePath}); drawing it blank");
            return BlankHandle();
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _owned.Add(gpu);
        return new RaylibTextureHandle(gpu);
    }

    private RaylibTextureHandle BlankHandle() => _blank ??= CreateBlank();

    private static RaylibTextureHandle CreateBlank()
    {
        var image = RL.GenImageColor(1, 1, new RlColor(255, 255, 255, 255));
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return new RaylibTextureHandle(gpu);
    }

    public void Dispose()
    {
        foreach (var t in _owned) RL.UnloadTexture(t);
        _owned.Clear();
        // A later window must upload again rather than draw with freed ids.
        foreach (var t in _prepared) t.NativeHandle = null;
        _prepared.Clear();
        if (_blank != null) RL.UnloadTexture(_blank.Texture);
        _blank = null;
    }
}
