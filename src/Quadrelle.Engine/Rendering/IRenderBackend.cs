using System.Numerics;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// What a backend must do to show a frame. The scene walk produces sorted commands; the backend
/// only rasterises them (raylib) or records them (headless).
/// </summary>
public interface IRenderBackend
{
    /// <summary>The reference canvas the commands are expressed in.</summary>
    Vector2 CanvasSize { get; }

    void BeginFrame(Core.Color clearColor);
    void Submit(in DrawCommand command);
    void EndFrame();

    /// <summary>Width and height of a single line of text at a size, in canvas pixels.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Gives a texture its size (and, for a GPU backend, its pixels) the first time it is needed.</summary>
    void PrepareTexture(Texture2D texture);
}
