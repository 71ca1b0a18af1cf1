namespace Quadrelle.Engine.Tests.Tweening;

/// <summary>The tween tests install a process-wide current manager, so they run alone, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweeningCollection
{
    public const string Name = "Tweening";
}
