using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// A named timeline: curves sampled while it plays and events fired as it passes their times.
/// Clips are shared by every animator that uses their controller, as assets are.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public string name { get; }
    /// <summary>Duration of one pass in seconds.</summary>
    public float length { get; set; }
    public bool isLooping { get; set; }
    public IReadOnlyList<ClipCurve> curves => _curves;

    /// <summary>The clip's events, kept sorted by time; assigning replaces them all.</summary>
    public AnimationEvent[] events
    {
        get => _events;
        set
        {
            _events = (AnimationEvent[])value.Clone();
            Array.Sort(_events, (a, b) => a.time.CompareTo(b.time));
        }
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        var list = new List<AnimationEvent>(_events) { animationEvent };
        events = list.ToArray();
    }

    public ClipCurve SetCurve(string path, AnimationCurve curve, Action<GameObject, float> apply)
    {
        var c = new ClipCurve(path, curve, apply);
        _curves.Add(c);
        return c;
    }

    public ClipCurve SetCurve(AnimationCurve curve, Action<GameObject, float> apply) => SetCurve(string.Empty, curve, apply);
}
