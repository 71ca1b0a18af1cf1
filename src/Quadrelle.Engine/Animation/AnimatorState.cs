/*
 * Describes what to play and where to go next, while the playing position stays in each Animator,
 * so one state can serve many animators at once.
 */
namespace Quadrelle.Engine.Animation;

/// <summary>A named state of a controller playing one clip.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>
    /// Order of adding is priority: the animator takes the first transition that passes. It needs a
    /// condition or exit time to be taken.
    /// </summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Plays through once, then goes to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination) =>
        AddTransition(destination).AfterExitTime();
}
