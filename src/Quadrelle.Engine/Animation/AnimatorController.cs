namespace Quadrelle.Engine.Animation;

/// <summary>
/// The definition an animator plays: named parameters, states each playing a clip, and the
/// transitions between them (from a state or from any state). Built in code by the templates;
/// one controller serves every copy of an object.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();
    private readonly List<(string name, AnimatorControllerParameterType type, float value)> _parameters = new();
    private AnimationClip[]? _clips;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Every distinct clip of the states, in the order the states were added.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            if (_clips != null) return _clips;
            var list = new List<AnimationClip>();
            foreach (var s in _states)
            {
                if (s.motion != null && !list.Contains(s.motion)) list.Add(s.motion);
            }
            return _clips = list.ToArray();
        }
    }

    public int parameterCount => _parameters.Count;

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        var s = new AnimatorState(stateName, clip);
        _states.Add(s);
        defaultState ??= s;
        _clips = null;
        return s;
    }

    /// <summary>A state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip) => AddState(clip.name, clip);

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    public void AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (IndexOfParameter(parameterName) >= 0) return;
        _parameters.Add((parameterName, type, defaultValue));
    }

    public int IndexOfParameter(string parameterName)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].name, parameterName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public AnimatorControllerParameterType ParameterType(int index) => _parameters[index].type;
    public float ParameterDefault(int index) => _parameters[index].value;

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
        {
            if (string.Equals(s.name, stateName, StringComparison.Ordinal)) return s;
        }
        return null;
    }
}
