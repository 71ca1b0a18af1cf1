using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The host's draw step: walks the loaded scenes and the objects kept across loads, and submits
/// their commands to the backend ordered by sorting layer, sorting order, then hierarchy order
/// (overlay canvases last, over everything). Clipping masks become PushClip/PopClip pairs.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    private readonly RenderQueue _queue = new();
    private readonly DrawEmitter _emitter = new();

    public SceneRenderer(IRenderBackend backend)
    {
        Backend = backend;
        TextMetrics.Install(backend);
    }

    public IRenderBackend Backend { get; }

    /// <summary>The clear colour when no camera is enabled.</summary>
    public Color fallbackClearColor { get; set; } = Color.black;

    /// <summary>Items drawn in the last frame (drawables, not commands).</summary>
    public int lastItemCount { get; private set; }

    public void Render()
    {
        _queue.Build();
        var cam = Camera.main;
        Backend.BeginFrame(cam is not null ? cam.backgroundColor : fallbackClearColor);
        _emitter.Begin(Backend);
        var drawn = 0;
        for (var i = 0; i < _queue.count; i++)
        {
            ref readonly var item = ref _queue[i];
            if (item.kind == RenderItemKind.Collider) continue;
            if (!item.source.IsAlive) continue;
            _emitter.SetClip(item.clipped, item.clip);
            ((IDrawable)item.source).Draw(item, _emitter);
            drawn++;
        }
        _emitter.End();
        Backend.EndFrame();
        lastItemCount = drawn;
    }
}
