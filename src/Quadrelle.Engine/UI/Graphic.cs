using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A drawable rectangle of a canvas. Its drawn colour is <see cref="color"/> times the tint a
/// selectable fades onto it, times the alpha of the canvas groups above it. Graphics outside any
/// canvas are not drawn.
/// </summary>
public abstract class Graphic : MonoBehaviour, IDrawable
{
    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private float _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled = true;

    public virtual Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Graphic on '{gameObject.name}' needs a RectTransform");

    /// <summary>The local rectangle (pivot at the origin, y up).</summary>
    public Rect rect => transform is RectTransform rt ? rt.rect : default;

    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The tint now on the graphic, part way through a fade if one runs.</summary>
    public Color currentTint
    {
        get
        {
            if (_tintDuration <= 0f) return _tintTo;
            var now = _tintUnscaled ? EngineTime.unscaledTime : EngineTime.time;
            var t = (now - _tintStart) / _tintDuration;
            return t >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var from = currentTint;
        if (!useAlpha) target = target.WithAlpha(from.a);
        _tintFrom = from;
        _tintTo = target;
        _tintUnscaled = ignoreTimeScale;
        _tintStart = ignoreTimeScale ? EngineTime.unscaledTime : EngineTime.time;
        _tintDuration = duration;
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(currentTint.WithAlpha(alpha), duration, ignoreTimeScale, true);

    /// <summary>Size the graphic would like for layout (its picture or its text).</summary>
    public virtual Vector2 preferredSize => rect.size;

    /// <summary>Whether a point in local space (y up) hits the graphic.</summary>
    internal virtual bool RaycastLocal(Vector2 local) => rect.Contains(local);

    /// <summary>The colour to draw with under the inherited group alpha.</summary>
    protected Color DrawColor(float groupAlpha) => ColorMath.Scale(ColorMath.Multiply(color, currentTint), groupAlpha);

    /// <summary>The rectangle top-down, as draw commands carry it.</summary>
    protected static Rect TopDown(Rect r) => new(r.xMin, -r.yMax, r.width, r.height);

    void IDrawable.Draw(in RenderItem item, DrawEmitter emitter) => Draw(item, emitter);

    internal abstract void Draw(in RenderItem item, DrawEmitter emitter);
}
