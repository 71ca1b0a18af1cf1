namespace Quadrelle.Engine.Tasks;

/// <summary>Resumes a task in the first frame the predicate is true (at once if it already is).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public bool keepWaiting => !_predicate();
}
