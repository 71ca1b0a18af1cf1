namespace Quadrelle.Engine.Animation;

public enum AnimatorUpdateMode
{
    Normal,
    /// <summary>Advances with real time, unaffected by the time scale.</summary>
    UnscaledTime,
}
