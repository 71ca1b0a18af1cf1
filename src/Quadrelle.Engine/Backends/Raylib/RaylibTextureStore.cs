using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Memory;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Uploads each picture to the GPU once, the first time it is drawn, and frees them all at
/// shutdown. A picture that cannot be read logs one line and draws as a plain white quad (its
/// tint still shows), so a missing file never stops a screen from appearing.
/// <para>Pictures the first screen shows can be decoded ahead on worker threads while the window
/// opens (<see cref="DecodeAhead"/>); only the upload, which needs the window, is left to their
/// first draw.</para>
/// <para>A picture not drawn for <see cref="UnusedFreeMs"/> (the splash's, the home screen's
/// during play) is freed and uploaded again from its file when next drawn: under a software
/// renderer every texture lives in process memory.</para>
/// </summary>
public sealed class RaylibTextureStore : IDisposable
{
    private readonly List<Texture2D> _prepared = new();
    private readonly Dictionary<Texture2D, Task<RlImage>> _decoding = new();
    private readonly Func<long> _clockMs;
    private RaylibTextureHandle? _blank;
    private long _nextSweepMs;

    /// <summary>How long a picture may go undrawn before it is freed.</summary>
    public const long UnusedFreeMs = 30_000;

    public RaylibTextureStore()
        : this(() => Environment.TickCount64)
    {
    }

    internal RaylibTextureStore(Func<long> clockMs)
    {
        _clockMs = clockMs;
        _nextSweepMs = clockMs() + UnusedFreeMs;
    }

    /// <summary>Pictures uploaded and not freed (missing ones, drawn with the shared blank, do not count).</summary>
    public int LoadedCount => _prepared.Count(t => Owned(t) != null);

    /// <summary>Pictures decoded ahead and not drawn yet.</summary>
    public int DecodedAheadCount
    {
        get { lock (_decoding) return _decoding.Count; }
    }

    /// <summary>
    /// Starts decoding <paramref name="textures"/> on worker threads; callable from any thread,
    /// before the window is open. Textures without a file, or already drawn, are skipped.
    /// </summary>
    public void DecodeAhead(IEnumerable<Texture2D> textures)
    {
        lock (_decoding)
        {
            foreach (var texture in textures)
            {
                if (texture.NativeHandle != null || string.IsNullOrEmpty(texture.filePath) || _decoding.ContainsKey(texture)) continue;
                var file = texture.filePath;
                _decoding[texture] = Task.Run(() => DecodeForUpload(file));
            }
        }
    }

    /// <summary>
    /// Decodes a picture into four bytes a pixel, the layout the renderer keeps textures in, so
    /// that the upload on the first frame is a plain copy rather than a conversion (pictures
    /// without alpha decode to three).
    /// </summary>
    private static unsafe RlImage DecodeForUpload(string file)
    {
        var image = RL.LoadImage(file);
        if (image.Data != null && image.Format != PixelFormat.UncompressedR8G8B8A8)
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>The GPU texture for <paramref name="texture"/>, loading it if needed.</summary>
    internal RlTexture Get(Texture2D texture)
    {
        var now = _clockMs();
        if (now >= _nextSweepMs) FreeUnused(now);
        if (texture.NativeHandle is not RaylibTextureHandle handle)
        {
            handle = Load(texture);
            texture.NativeHandle = handle;
            _prepared.Add(texture);
        }
        handle.LastDrawnMs = now;
        return handle.Texture;
    }

    /// <summary>
    /// Frees the pictures not drawn for <see cref="UnusedFreeMs"/>; their next draw loads them from
    /// their files again. Missing pictures keep the shared blank, so they are not warned about twice.
    /// </summary>
    private void FreeUnused(long now)
    {
        _nextSweepMs = now + UnusedFreeMs / 3;
        var freed = 0;
        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            var texture = _prepared[i];
            if (Owned(texture) is not { } handle || now - handle.LastDrawnMs < UnusedFreeMs) continue;
            RL.UnloadTexture(handle.Texture);
            texture.NativeHandle = null;
            _prepared.RemoveAt(i);
            freed++;
        }
        // The driver frees texture memory into the C heap, which keeps it without a trim.
        if (freed > 0) NativeHeap.Process.Trim();
    }

    public void Prepare(Texture2D texture) => Get(texture);

    /// <summary>
    /// Counts a picture as shown although it is not drawn again: the frame keeps its pixels where
    /// nothing over it changed. Only pictures off the screen are freed, never one a small change
    /// over it would need at once.
    /// </summary>
    internal void Touch(Texture2D? texture)
    {
        if (texture?.NativeHandle is RaylibTextureHandle handle) handle.LastDrawnMs = _clockMs();
    }

    /// <summary>Counts the pictures of a layer's commands as shown, on one reading of the clock.</summary>
    internal void Touch(ReadOnlySpan<DrawCommand> commands)
    {
        var now = _clockMs();
        foreach (ref readonly var c in commands)
        {
            if (c.Texture?.NativeHandle is RaylibTextureHandle handle) handle.LastDrawnMs = now;
        }
    }

    /// <summary>A 1 × 1 white texture, for untextured quads and missing pictures.</summary>
    internal RlTexture Blank => (_blank ??= CreateBlank()).Texture;

    private RaylibTextureHandle Load(Texture2D texture)
    {
        if (string.IsNullOrEmpty(texture.filePath))
            return BlankHandle();
        Task<RlImage>? ahead;
        bool lastAhead;
        lock (_decoding) lastAhead = _decoding.Remove(texture, out ahead) && _decoding.Count == 0;
        if (ahead == null && !File.Exists(texture.filePath))
        {
            Log.Warning($"Texture {texture.path} not found at {texture.filePath}; drawing it blank");
            return BlankHandle();
        }
        var image = ahead != null ? ahead.GetAwaiter().GetResult() : RL.LoadImage(texture.filePath);
        var gpu = default(RlTexture);
        unsafe
        {
            if (image.Data != null)
            {
                gpu = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
            }
        }
        // The decoding threads' arenas hold only freed pictures once the last one is uploaded.
        if (lastAhead) NativeHeap.Process.Trim();
        if (gpu.Id == 0)
        {
            Log.Warning($"Texture {texture.path} could not be decoded ({texture.filePath}); drawing it blank");
            return BlankHandle();
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return new RaylibTextureHandle(gpu);
    }

    /// <summary>The texture's own upload, which this store frees; null for the shared blank or when not uploaded.</summary>
    private RaylibTextureHandle? Owned(Texture2D texture) =>
        texture.NativeHandle is RaylibTextureHandle handle && handle != _blank ? handle : null;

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
        // A later window must upload again rather than draw with freed ids.
        foreach (var t in _prepared)
        {
            if (Owned(t) is { } handle) RL.UnloadTexture(handle.Texture);
            t.NativeHandle = null;
        }
        _prepared.Clear();
        if (_blank != null) RL.UnloadTexture(_blank.Texture);
        _blank = null;
        lock (_decoding)
        {
            // A decode that failed (raylib itself missing) has nothing to free.
            foreach (var pending in _decoding.Values)
            {
                ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
                if (pending.IsCompletedSuccessfully) RL.UnloadImage(pending.Result);
            }
            _decoding.Clear();
        }
    }
}
