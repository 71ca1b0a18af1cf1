namespace Quadrelle.Engine.Animation;

/// <summary>What a controller is playing: the state's name, its clip length and how far it is (1 = one pass).</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
