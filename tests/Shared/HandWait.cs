using Quadrelle.Engine.Hosting;

namespace Quadrelle.Tests.Shared;

/// <summary>
/// A bounded wait on a hand-driven clock: what has already ended passes at once; anything else
/// makes the whole bound pass on the clock at once, and no thread sleeps through it.
/// </summary>
public sealed class HandWait : IBoundedWait
{
    private readonly List<TimeSpan> _passed = new();

    /// <summary>The bounds that ran out, in order.</summary>
    public IReadOnlyList<TimeSpan> Passed
    {
        get { lock (_passed) return _passed.ToArray(); }
    }

    public bool Wait(WaitHandle handle, TimeSpan bound)
    {
        if (handle.WaitOne(0)) return true;
        lock (_passed) _passed.Add(bound);
        return false;
    }
}
