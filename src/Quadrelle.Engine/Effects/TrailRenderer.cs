using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Effects;

/// <summary>
/// A ribbon behind a moving object: a point is left each time the object has moved
/// <see cref="minVertexDistance"/>, every point lives <see cref="time"/> seconds, and the ribbon
/// runs from the object back through the points, its width and colour going from the start
/// values at the object to the end values at the oldest point. Drawn as one quad per segment.
/// </summary>
public class TrailRenderer : Renderer
{
    private Vector2[] _points = new Vector2[64];
    private double[] _born = new double[64];
    private int _first;
    private int _count;

    public float time { get; set; } = 5f;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; }
    public float widthMultiplier { get; set; } = 1f;
    /// <summary>When set, the width along the trail (0 at the object, 1 at the oldest point), times the multiplier.</summary>
    public AnimationCurve? widthCurve { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    /// <summary>When set, the colour along the trail, in place of the start and end colours.</summary>
    public Gradient? colorGradient { get; set; }
    public float minVertexDistance { get; set; } = 0.1f;
    public bool emitting { get; set; } = true;
    public Sprite? sprite { get; set; }

    /// <summary>The points left behind, oldest first, in the space of root objects.</summary>
    public int positionCount => _count;

    public Vector2 GetPosition(int index) => _points[(_first + index) % _points.Length];

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    public void AddPosition(Vector2 position) => Push(position, Now());

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = Now();
        while (_count > 0 && now - _born[_first] >= time - PlaybackClock.Epsilon)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!emitting) return;
        var here = Head();
        if (_count == 0 || Vector2.Distance(GetPosition(_count - 1), here) >= minVertexDistance) Push(here, now);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _points = new Vector2[64];
        _born = new double[64];
        Clear();
    }

    internal override void Draw(in RenderItem item, DrawEmitter emitter)
    {
        if (_count == 0) return;
        var now = Now();
        var previous = emitting ? Head() : GetPosition(_count - 1);
        var previousT = emitting ? 0f : Fraction(now, _count - 1);
        var s = sprite;
        for (var i = (emitting ? _count : _count - 1) - 1; i >= 0; i--)
        {
            var p = GetPosition(i);
            var t = Fraction(now, i);
            var seg = previous - p;
            var length = seg.Length();
            if (length > 0f)
            {
                var mid = (previousT + t) * 0.5f;
                var width = Width(mid);
                var color = colorGradient?.Evaluate(mid) ?? Color.Lerp(startColor, endColor, mid);
                var angle = MathF.Atan2(seg.Y, seg.X);
                var m = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p) * item.rootToCanvas;
                emitter.Quad(s?.texture, s?.rect ?? default, new Rect(0f, -width * 0.5f, length, width), m, color);
            }
            previous = p;
            previousT = t;
        }
    }

    private float Fraction(double now, int index) =>
        time <= 0f ? 1f : (float)Math.Clamp((now - _born[(_first + index) % _born.Length]) / time, 0.0, 1.0);

    private static double Now() => EngineHost.Current.Clock.TimeSeconds;

    private float Width(float t) =>
        (widthCurve?.Evaluate(t) ?? startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    private Vector2 Head()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    private void Push(Vector2 position, double born)
    {
        if (_count == _points.Length)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        var at = (_first + _count) % _points.Length;
        _points[at] = position;
        _born[at] = born;
        _count++;
    }
}
