namespace Quadrelle.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="time"/> in its clip: either <see cref="callback"/>
/// or, when that is null, the parameterless (or one-argument) method <see cref="functionName"/>
/// on the components of the animated object.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public AnimationEvent(float time, Action callback)
    {
        this.time = time;
        this.callback = callback;
        functionName = string.Empty;
    }

    public float time { get; set; }
    public string functionName { get; set; } = string.Empty;
    public string stringParameter { get; set; } = string.Empty;
    public float floatParameter { get; set; }
    public int intParameter { get; set; }
    public Action? callback { get; set; }
}
