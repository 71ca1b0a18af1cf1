namespace Quadrelle.Engine.Tweening;

/// <summary>The moments of a tween's life a callback can be set for.</summary>
internal enum TweenEvent
{
    Start,
    Play,
    Update,
    StepComplete,
    Complete,
    Kill,
}
