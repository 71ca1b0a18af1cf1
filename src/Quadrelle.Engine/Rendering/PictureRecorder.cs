using System.Numerics;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Stands in for the backend while a cached run is drawn: commands are kept instead of drawn,
/// while texture preparation and text measurement still reach the real backend.
/// </summary>
internal sealed class PictureRecorder : IRenderBackend
{
    private IRenderBackend? _target;

    public List<DrawCommand> Commands { get; set; } = new();

    public void Begin(IRenderBackend target, List<DrawCommand> into)
    {
        _target = target;
        Commands = into;
        into.Clear();
    }

    public Vector2 CanvasSize => _target!.CanvasSize;

    public void BeginFrame(Core.Color clearColor)
    {
    }

    public void Submit(in DrawCommand command) => Commands.Add(command);

    public void EndFrame()
    {
    }

    public Vector2 MeasureText(string text, float fontSize) => _target!.MeasureText(text, fontSize);

    public void PrepareTexture(Texture2D texture) => _target!.PrepareTexture(texture);
}
