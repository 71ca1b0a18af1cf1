using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Hands commands to the backend for the scene walk and keeps the clip state: clipping is one
/// rectangle at a time (nested masks are intersected before they get here).
/// </summary>
public sealed class DrawEmitter
{
    private IRenderBackend? _backend;
    private IRenderBackend? _frame;
    private bool _clipped;
    private Rect _clip;

    internal void Begin(IRenderBackend backend)
    {
        _backend = backend;
        _frame = backend;
        _clipped = false;
        submitted = 0;
    }

    /// <summary>Commands handed to the frame's own backend (not to a recording) since <see cref="Begin"/>.</summary>
    internal int submitted { get; private set; }

    private void Count()
    {
        if (ReferenceEquals(_backend, _frame)) submitted++;
    }

    /// <summary>Sends the following commands elsewhere (a picture being recorded); the clip must be closed first.</summary>
    internal void Retarget(IRenderBackend backend)
    {
        SetClip(false, default);
        _backend = backend;
    }

    internal void End()
    {
        SetClip(false, default);
        _backend = null;
        _frame = null;
    }

    internal void SetClip(bool clipped, Rect clip)
    {
        if (clipped == _clipped && (!clipped || clip == _clip)) return;
        if (_clipped)
        {
            var pop = new DrawCommand { Kind = DrawKind.PopClip };
            _backend!.Submit(pop);
            Count();
        }
        _clipped = clipped;
        _clip = clip;
        if (clipped)
        {
            var push = new DrawCommand { Kind = DrawKind.PushClip, Clip = clip };
            _backend!.Submit(push);
            Count();
        }
    }

    /// <summary>A quad; <paramref name="local"/> is top-down in the space <paramref name="transform"/> maps to the canvas.</summary>
    public void Quad(Texture2D? texture, Rect source, Rect local, in Matrix3x2 transform, Color color,
        FillMethod fill = FillMethod.None, float fillAmount = 1f)
    {
        if (color.a <= 0f || _backend is null) return;
        if (texture is not null) _backend.PrepareTexture(texture);
        var c = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            Local = local,
            Transform = transform,
            Color = color,
            Fill = fill,
            FillAmount = fillAmount,
        };
        _backend.Submit(c);
        Count();
    }

    public void Text(string text, Rect local, in Matrix3x2 transform, Color color, float fontSize,
        TextAlignment alignment, Color outlineColor, float outlineWidth)
    {
        if (color.a <= 0f || _backend is null || text.Length == 0) return;
        var c = new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Local = local,
            Transform = transform,
            Color = color,
            FontSize = fontSize,
            Alignment = alignment,
            OutlineColor = outlineColor,
            OutlineWidth = outlineWidth,
        };
        _backend.Submit(c);
        Count();
    }
}
