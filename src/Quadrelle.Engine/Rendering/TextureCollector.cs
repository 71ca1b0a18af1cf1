using System.Numerics;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>Stands in for the backend in a dry run of a frame: draws nothing and notes the pictures it would need that are not loaded.</summary>
internal sealed class TextureCollector : IRenderBackend
{
    private ITexturePrefetch? _backend;
    private IRenderBackend? _target;

    public List<Texture2D> Missing { get; } = new();

    public void Begin(IRenderBackend target, ITexturePrefetch backend)
    {
        _target = target;
        _backend = backend;
        Missing.Clear();
    }

    public Vector2 CanvasSize => _target!.CanvasSize;

    public void BeginFrame(Core.Color clearColor)
    {
    }

    public void Submit(in DrawCommand command)
    {
    }

    public void EndFrame()
    {
    }

    public Vector2 MeasureText(string text, float fontSize) => _target!.MeasureText(text, fontSize);

    public void PrepareTexture(Texture2D texture)
    {
        if (!_backend!.IsLoaded(texture) && !Missing.Contains(texture)) Missing.Add(texture);
    }
}
