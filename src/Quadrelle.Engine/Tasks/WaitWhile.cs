namespace Quadrelle.Engine.Tasks;

/// <summary>Resumes a task in the first frame the predicate is false (at once if it already is).</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public bool keepWaiting => _predicate();
}
