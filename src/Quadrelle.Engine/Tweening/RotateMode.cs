namespace Quadrelle.Engine.Tweening;

/// <summary>
/// How a z-rotation end value is read. Angles are never wrapped: turning from 0 to 720 makes two
/// full turns in every mode, so the absolute modes differ only in name.
/// </summary>
public enum RotateMode
{
    /// <summary>The end value is an absolute angle.</summary>
    Fast,

    /// <summary>The end value is an absolute angle; values beyond 360 make extra turns.</summary>
    FastBeyond360,

    /// <summary>The end value is added to the current angle.</summary>
    WorldAxisAdd,

    /// <summary>The end value is added to the current angle.</summary>
    LocalAxisAdd,
}
