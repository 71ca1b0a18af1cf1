namespace Quadrelle.Engine.Hosting;

/// <summary>The host's draw step: walks the scene and hands the frame to a render backend.</summary>
public interface IFrameRenderer
{
    void Render();
}
