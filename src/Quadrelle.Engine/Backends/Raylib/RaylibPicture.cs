using System.Numerics;
using Quadrelle.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Texture2D = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// One kept image (the frame, or a picture of cached layers): an off-screen target the size of the
/// window, the letterbox it was drawn for, so a resize or a moved letterbox makes it unusable, and
/// the draws it holds, so only what changed is drawn again. A target in the window's byte order
/// (<see cref="WindowOrderStorage"/>) only gets another target's pixels carried over (blending
/// off, one texel a pixel), never a frame's draws: the rasteriser blends into that order by other
/// code than into raylib's, whose results can differ by a step between a frame drawn in parts and
/// drawn whole.
/// </summary>
internal sealed class RaylibPicture(ITextExtent text, bool windowOrder = false) : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private Vector2 _offset;
    private float _scale;

    public RenderTexture2D Target => _target;

    /// <summary>What the target shows, draw by draw, and the tiles that changed when it was last drawn.</summary>
    public DrawList Draws { get; } = new(text);

    public bool Fits(int width, int height, in Letterbox box) =>
        _loaded && _target.Texture.Width == width && _target.Texture.Height == height && _offset == box.Offset && _scale == box.Scale;

    /// <summary>
    /// Makes the target fit the window, keeping it when its size is already right; a new target
    /// holds nothing its draws can vouch for. True when a new target was made.
    /// </summary>
    public bool Prepare(int width, int height, in Letterbox box)
    {
        var made = !_loaded || _target.Texture.Width != width || _target.Texture.Height != height;
        if (made)
        {
            Dispose();
            _target = LoadColourTarget(width, height, windowOrder);
            _loaded = true;
            Draws.Regions.Invalidate();
        }
        _offset = box.Offset;
        _scale = box.Scale;
        return made;
    }

    /// <summary>
    /// A target with a colour texture only: raylib's own adds a depth buffer as large again, which
    /// flat drawing never reads, and under a software renderer it is held in process memory.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height, bool windowOrder)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        var format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        if (windowOrder) WindowOrderStorage.Apply(target.Texture.Id, width, height);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        RL.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
