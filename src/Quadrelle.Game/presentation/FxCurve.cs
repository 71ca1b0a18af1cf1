namespace Quadrelle.Game.Presentation;

/// <summary>How an effect sprite's motion runs through its time.</summary>
public enum FxCurve
{
    Linear,
    EaseOut,
    EaseIn,
    /// <summary>Overshoots a little past the end and settles back.</summary>
    EaseOutBack,
}
