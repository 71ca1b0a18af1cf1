using System.Numerics;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Knocks a vector away from where it is and lets it swing back and forth with a shrinking
/// amplitude until it rests at its start value again.
/// </summary>
internal sealed class PunchTweener : PooledTweener
{
    private TweenBinding<Vector3> _value;
    private Vector3 _punch;
    private int _swings;
    private float _elasticity;
    private Vector3 _start;

    // Kept across lives of the body: only a punch with more swings than any before it grows the array.
    private Vector3[] _keys = Array.Empty<Vector3>();

    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">0: the back swings stop at the start value; 1: they reach as far as the forward swings.</param>
    internal void Begin(TweenBinding<Vector3> value, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _value = value;
        _punch = punch;
        _swings = Math.Max(2, (int)Math.Round(vibrato * (double)Math.Max(duration, 0f)));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        BeginTweener(duration);
    }

    internal override void Release()
    {
        _value = default;
        base.Release();
    }

    private protected override void Startup()
    {
        _start = _value.Get();
        if (_keys.Length < _swings)
        {
            manager.CountAllocation();
            _keys = new Vector3[_swings];
        }
        int last = _swings - 1;
        for (int k = 0; k < last; k++)
        {
            float strength = 1f - k / (float)last;
            _keys[k] = _punch * (k % 2 == 0 ? strength : -strength * _elasticity);
        }
        _keys[last] = Vector3.Zero;
    }

    private protected override void ApplyValue(double eased, long increment) => _value.Set(_start + OffsetAt(eased));

    // Each swing eases in and out so the value turns smoothly at every extreme.
    private Vector3 OffsetAt(double eased)
    {
        double x = Math.Clamp(eased, 0.0, 1.0) * _swings;
        int segment = Math.Min((int)x, _swings - 1);
        double f = x - segment;
        Vector3 from = segment == 0 ? Vector3.Zero : _keys[segment - 1];
        Vector3 to = _keys[segment];
        float smooth = (float)((1 - Math.Cos(Math.PI * f)) / 2);
        return from + (to - from) * smooth;
    }
}
