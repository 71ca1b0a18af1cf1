using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// One animated value of a clip: a curve and the setter that writes it onto the object found at
/// <see cref="path"/> below the animated object ("" is the object itself, "a/b" a descendant).
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimationCurve curve, Action<GameObject, float> apply)
    {
        this.path = path;
        this.curve = curve;
        this.apply = apply;
    }

    public string path { get; }
    public AnimationCurve curve { get; }
    public Action<GameObject, float> apply { get; }
}
