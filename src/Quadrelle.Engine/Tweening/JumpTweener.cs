using System.Numerics;

namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Moves a position in a straight line to its end value while adding <c>numJumps</c> parabolic
/// arcs of height <c>jumpPower</c> on the vertical axis (negative heights arc downwards).
/// </summary>
internal sealed class JumpTweener : PooledTweener
{
    private TweenBinding<Vector3> _value;
    private Vector3 _endValue;
    private float _jumpPower;
    private int _numJumps;
    private Vector3 _start;
    private Vector3 _to;
    private Vector3 _change;

    internal void Begin(TweenBinding<Vector3> value, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        _value = value;
        _endValue = endValue;
        _jumpPower = jumpPower;
        _numJumps = Math.Max(1, numJumps);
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
        _to = isRelative ? _start + _endValue : _endValue;
        _change = _to - _start;
    }

    private protected override void ApplyValue(double eased, long increment)
    {
        if (increment == 0 && eased == 1.0)
        {
            _value.Set(_to);
            return;
        }
        Vector3 value = _start + _change * (float)(eased + increment);
        double arcs = eased * _numJumps;
        double f = arcs - Math.Floor(arcs);
        value.Y += (float)(_jumpPower * 4 * f * (1 - f));
        _value.Set(value);
    }
}
