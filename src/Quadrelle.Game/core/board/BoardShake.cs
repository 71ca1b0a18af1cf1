using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Services;

namespace Quadrelle.Game.Core.Board;

/// <summary>The desktop's stand-in for the phone's vibration: a short shake of the board it sits on.</summary>
public sealed class BoardShake : MonoBehaviour
{
    public const float ShakeSeconds = 0.25f;
    public static readonly Vector3 ShakeStrength = new(9f, 6f, 0f);

    private Tween _shake;
    private Vector3 _rest;

    // Bound once per object, so a shake on every cleared line builds no closure.
    [NonSerialized] private Action? _settle;

    protected override void OnEnable() => Vibration.Vibrated += Shake;

    protected override void OnDisable()
    {
        Vibration.Vibrated -= Shake;
        if (_shake.IsActive())
        {
            _shake.Kill();
            transform.localPosition = _rest;
        }
    }

    public void Shake()
    {
        if (_shake.IsActive()) return;
        _rest = transform.localPosition;
        _shake = transform.DOPunchPosition(ShakeStrength, ShakeSeconds, 18, 0.6f)
            .OnComplete(_settle ??= Settle);
    }

    private void Settle() => transform.localPosition = _rest;
}
