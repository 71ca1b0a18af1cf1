using Quadrelle.Engine.Tasks;

namespace Quadrelle.Engine.Tweening;

/// <summary>Keeps a frame-stepped task waiting until its tween completes or is killed (or its handle goes stale).</summary>
public sealed class WaitForTweenCompletion : IYieldInstruction
{
    private readonly Tween _tween;

    public WaitForTweenCompletion(Tween tween)
    {
        _tween = tween;
    }

    public bool keepWaiting => _tween.Active is { isComplete: false };
}
