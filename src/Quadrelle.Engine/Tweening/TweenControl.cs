namespace Quadrelle.Engine.Tweening;

/// <summary>The controls a handle can run on its tween.</summary>
internal enum TweenControl
{
    Pause,
    Play,
    Restart,
    Complete,
    Kill,
}
