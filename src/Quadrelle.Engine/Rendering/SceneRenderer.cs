using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The host's draw step: walks the loaded scenes and the objects kept across loads, and submits
/// their commands to the backend ordered by sorting layer, sorting order, then hierarchy order
/// (overlay canvases last, over everything). Clipping masks become PushClip/PopClip pairs.
/// Runs of graphics from canvases marked <see cref="Canvas.cacheAsPicture"/> go to the backend as
/// pictures when it can keep them (<see cref="IPictureBackend"/>).
/// </summary>
public sealed class SceneRenderer : IFrameRenderer
{
    private readonly RenderQueue _queue;
    private readonly DrawEmitter _emitter = new();
    private readonly PictureCache _pictures = new();
    private readonly PictureRecorder _probe = new();
    private readonly List<DrawCommand> _probeCommands = new();
    private int _picturesKept;
    private bool _shownBefore;

    public SceneRenderer(IRenderBackend backend)
        : this(backend, new RenderQueue())
    {
    }

    /// <summary>A renderer sharing its ordered list with the event system, so a frame walks the scene once.</summary>
    internal SceneRenderer(IRenderBackend backend, RenderQueue queue)
    {
        _queue = queue;
        Backend = backend;
        TextMetrics.Install(backend);
    }

    public IRenderBackend Backend { get; }

    /// <summary>The clear colour when no camera is enabled.</summary>
    public Color fallbackClearColor { get; set; } = Color.black;

    /// <summary>Items drawn in the last frame (drawables, not commands).</summary>
    public int lastItemCount { get; private set; }

    /// <summary>False draws cached canvases like any other, every frame (to compare or measure).</summary>
    public bool cachePictures { get; set; } = true;

    public void Render()
    {
        _queue.EnsureBuilt();
        var cam = Camera.main;
        var clear = cam is not null ? cam.backgroundColor : fallbackClearColor;
        Backend.BeginFrame(clear);
        var pictures = cachePictures ? Backend as IPictureBackend : null;
        _emitter.Begin(Backend);
        _pictures.BeginFrame();
        _shownBefore = false;
        var drawn = 0;
        var recording = false;
        var atBottom = false;
        for (var i = 0; i < _queue.count; i++)
        {
            ref readonly var item = ref _queue[i];
            if (item.kind == RenderItemKind.Collider) continue;
            if (!item.source.IsAlive) continue;
            var cached = pictures is not null && item.cached;
            drawn++;
            if (recording && !cached)
            {
                // Something between two parts of a picture that draws nothing (an invisible hit
                // area) does not cut the picture in two.
                if (DrawsNothing(item)) continue;
                _emitter.Retarget(Backend);
                FinishPicture(pictures!, atBottom, clear);
                foreach (var c in _probe.Commands) Backend.Submit(c);
                _shownBefore = true;
                recording = false;
                continue;
            }
            if (cached && !recording)
            {
                atBottom = !_shownBefore && _emitter.submitted == 0;
                _emitter.Retarget(_pictures.Recorder);
                _pictures.BeginRun(Backend);
                recording = true;
            }
            _emitter.SetClip(item.clipped, item.clip);
            ((IDrawable)item.source).Draw(item, _emitter);
        }
        if (recording)
        {
            _emitter.Retarget(Backend);
            FinishPicture(pictures!, atBottom, clear);
        }
        _emitter.End();
        if (_pictures.used < _picturesKept && Backend is IPictureBackend keeper) keeper.ReleasePictures(_pictures.used);
        _picturesKept = _pictures.used;
        Backend.EndFrame();
        lastItemCount = drawn;
    }

    /// <summary>Draws an item aside; true when it gave nothing to see, and the picture being recorded goes on.</summary>
    private bool DrawsNothing(in RenderItem item)
    {
        _emitter.Retarget(_probe);
        _probe.Begin(Backend, _probeCommands);
        _emitter.SetClip(item.clipped, item.clip);
        ((IDrawable)item.source).Draw(item, _emitter);
        foreach (var c in _probeCommands)
        {
            if (c.Kind is DrawKind.Quad or DrawKind.Text) return false;
        }
        _emitter.Retarget(_pictures.Recorder);
        return true;
    }

    private void FinishPicture(IPictureBackend pictures, bool atBottom, Color clear)
    {
        var use = _pictures.EndRun(atBottom, clear, out var slot, out var commands, out var pictured);
        _shownBefore = true;
        if (use != PictureUse.Straight) pictures.DrawPicture(slot, commands[..pictured], use == PictureUse.Redraw, atBottom);
        foreach (ref readonly var c in commands[pictured..]) Backend.Submit(c);
    }
}
