using Quadrelle.Engine.Tasks;

namespace Quadrelle.Engine.Tweening;

/// <summary>Keeps a frame-stepped task waiting until its tween completes or is killed.</summary>
public sealed class WaitForTweenCompletion : IYieldInstruction
{
    private readonly Tween _tween;

    public WaitForTweenCompletion(Tween tween)
    {
        _tween = tween;
    }

    public bool keepWaiting => _tween.isActive && !_tween.isComplete;
}
