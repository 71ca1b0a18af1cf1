using System.Numerics;
using RL = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// One kept picture: an off-screen target the size of the window, and the letterbox it was drawn
/// for, so a resize or a moved letterbox makes it unusable.
/// </summary>
internal sealed class RaylibPicture : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private Vector2 _offset;
    private float _scale;

    public RenderTexture2D Target => _target;

    public bool Fits(int width, int height, in Letterbox box) =>
        _loaded && _target.Texture.Width == width && _target.Texture.Height == height && _offset == box.Offset && _scale == box.Scale;

    /// <summary>Makes the target fit the window, keeping it when its size is already right.</summary>
    public void Prepare(int width, int height, in Letterbox box)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = RL.LoadRenderTexture(width, height);
            _loaded = true;
        }
        _offset = box.Offset;
        _scale = box.Scale;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        RL.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
