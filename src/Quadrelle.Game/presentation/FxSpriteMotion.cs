using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// Moves, scales, fades and spins one effect sprite from the moment its object is shown: after
/// <see cref="delay"/> it runs from the "from" values to the "to" values over <see cref="duration"/>
/// (or, with <see cref="pulses"/>, swings out to them and back that many times), then holds. Stepped by
/// the frame clock, allocation-free, and restarted each time a pooled effect is shown again.
/// </summary>
public sealed class FxSpriteMotion : MonoBehaviour
{
    public float delay;
    public float duration = 0.5f;
    public FxCurve curve = FxCurve.EaseOut;
    public int pulses;
    public bool hiddenBeforeStart;
    public float fromScale = 1f;
    public float toScale = 1f;
    public float fromAlpha = 1f;
    public float toAlpha = 1f;
    /// <summary>Share of the motion (0 to 1) the alpha holds its "from" value before it starts to change.</summary>
    public float fadeStart;
    public Vector3 fromOffset;
    public Vector3 toOffset;
    /// <summary>Degrees per second about z, turning from the moment the object is shown.</summary>
    public float spin;
    public float startAngle;
    /// <summary>The sprite's colour at full strength; the motion only changes its alpha.</summary>
    public Color tint = Color.white;

    private SpriteRenderer? _renderer;
    private float _elapsed;

    /// <summary>Seconds since the object was last shown.</summary>
    public float elapsed => _elapsed;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        _elapsed += EngineTime.deltaTime;
        Apply();
    }

    /// <summary>How far the motion is at <paramref name="seconds"/> after showing, 0 to 1 (before easing).</summary>
    public float ProgressAt(float seconds) =>
        duration <= 0f ? (seconds >= delay ? 1f : 0f) : Mathf.Clamp01((seconds - delay) / duration);

    private void Apply()
    {
        var u = ProgressAt(_elapsed);
        var k = pulses > 0 ? 0.5f - 0.5f * MathF.Cos(MathF.Tau * pulses * u) : Ease(u);
        var s = Mathf.LerpUnclamped(fromScale, toScale, k);
        transform.localScale = new Vector3(s, s, 1f);
        transform.localPosition = Vector3.Lerp(fromOffset, toOffset, k);
        transform.localEulerAngles = new Vector3(0f, 0f, startAngle + spin * _elapsed);
        if (_renderer == null) return;
        var fade = pulses > 0 ? k : Ease(fadeStart >= 1f ? 0f : Mathf.Clamp01((u - fadeStart) / (1f - fadeStart)));
        var alpha = hiddenBeforeStart && _elapsed < delay ? 0f : Mathf.Clamp01(Mathf.LerpUnclamped(fromAlpha, toAlpha, fade));
        _renderer.color = tint.WithAlpha(tint.a * alpha);
    }

    private float Ease(float u) => curve switch
    {
        FxCurve.Linear => u,
        FxCurve.EaseIn => u * u,
        FxCurve.EaseOutBack => 1f + 2.70158f * MathF.Pow(u - 1f, 3f) + 1.70158f * MathF.Pow(u - 1f, 2f),
        _ => 1f - (1f - u) * (1f - u),
    };
}
