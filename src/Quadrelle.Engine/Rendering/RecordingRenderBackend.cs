using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The headless renderer: keeps the commands of the last completed frame for assertions and
/// measures text with the deterministic metric (0.55 × size per character, one size per line).
/// Cached pictures are recorded with their commands in place, as if drawn, and each one also as
/// a <see cref="PictureDraw"/> saying whether it was drawn again.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend, IPictureBackend
{
    private readonly List<DrawCommand> _building = new(256);
    private readonly List<PictureDraw> _buildingPictures = new();
    private readonly List<PictureDraw> _lastPictures = new();
    private List<DrawCommand> _last = new(256);

    public RecordingRenderBackend(float width = 1080f, float height = 1920f) => CanvasSize = new Vector2(width, height);

    public Vector2 CanvasSize { get; }

    /// <summary>The commands of the last frame that ended, in submission order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _last;

    /// <summary>The pictures shown in the last frame, in order.</summary>
    public IReadOnlyList<PictureDraw> Pictures => _lastPictures;

    /// <summary>The lowest picture slot released since the recorder was made, or -1.</summary>
    public int ReleasedFrom { get; private set; } = -1;

    public Color LastClearColor { get; private set; }
    public int FramesRendered { get; private set; }

    /// <summary>Makes room for frames of up to <paramref name="commands"/> commands, so a test measuring a frame's allocations does not count the recorder's own growth.</summary>
    public void Reserve(int commands)
    {
        _building.EnsureCapacity(commands);
        _last.EnsureCapacity(commands);
    }

    public void BeginFrame(Color clearColor)
    {
        LastClearColor = clearColor;
        _building.Clear();
        _buildingPictures.Clear();
    }

    public void Submit(in DrawCommand command) => _building.Add(command);

    public void DrawPicture(int slot, ReadOnlySpan<DrawCommand> commands, bool changed, bool atBottom)
    {
        _buildingPictures.Add(new PictureDraw(slot, changed, atBottom, _building.Count, commands.Length));
        foreach (var c in commands) _building.Add(c);
    }

    public void ReleasePictures(int firstUnused) =>
        ReleasedFrom = ReleasedFrom < 0 ? firstUnused : Math.Min(ReleasedFrom, firstUnused);

    public void EndFrame()
    {
        _last.Clear();
        _last.AddRange(_building);
        _lastPictures.Clear();
        _lastPictures.AddRange(_buildingPictures);
        FramesRendered++;
    }

    public Vector2 MeasureText(string text, float fontSize) => TextMetrics.Headless(text.Length, fontSize);

    public void PrepareTexture(Texture2D texture)
    {
    }

    /// <summary>The text commands of the last frame whose text equals <paramref name="text"/>.</summary>
    public int CountText(string text)
    {
        var n = 0;
        foreach (var c in _last)
        {
            if (c.Kind == DrawKind.Text && c.Text == text) n++;
        }
        return n;
    }

    /// <summary>Index in the last frame of the first command drawing <paramref name="texture"/>, or -1.</summary>
    public int IndexOfTexture(Texture2D texture)
    {
        for (var i = 0; i < _last.Count; i++)
        {
            if (_last[i].Texture == texture) return i;
        }
        return -1;
    }

    /// <summary>Index in the last frame of the first text command with this text, or -1.</summary>
    public int IndexOfText(string text)
    {
        for (var i = 0; i < _last.Count; i++)
        {
            if (_last[i].Kind == DrawKind.Text && _last[i].Text == text) return i;
        }
        return -1;
    }

    /// <summary>Where a command's local rectangle lands on the canvas (axis-aligned bounds).</summary>
    public static Rect CanvasBounds(in DrawCommand c)
    {
        var l = c.Local;
        var p0 = Vector2.Transform(new Vector2(l.xMin, l.yMin), c.Transform);
        var p1 = Vector2.Transform(new Vector2(l.xMax, l.yMin), c.Transform);
        var p2 = Vector2.Transform(new Vector2(l.xMin, l.yMax), c.Transform);
        var p3 = Vector2.Transform(new Vector2(l.xMax, l.yMax), c.Transform);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
