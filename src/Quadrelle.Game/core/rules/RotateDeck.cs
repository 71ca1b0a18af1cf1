using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Turns its object by <see cref="RotateDegree"/> every 5 seconds, each turn added to the last, while enabled.</summary>
public class RotateDeck : MonoBehaviour
{
    public const float TurnSeconds = 5f;

    public float RotateDegree;

    [NonSerialized] private Tween _turning;

    protected override void OnEnable()
    {
        _turning = transform.DOLocalRotate(new Vector3(0f, 0f, RotateDegree), TurnSeconds, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDisable()
    {
        _turning.Kill();
        _turning = default;
    }
}
