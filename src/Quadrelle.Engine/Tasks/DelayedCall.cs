using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tasks;

/// <summary>
/// One pending Invoke or InvokeRepeating. The scheduler owns these records and reuses them once
/// they are cancelled or done; nothing outside it keeps one.
/// </summary>
internal sealed class DelayedCall
{
    public MonoBehaviour Owner { get; private set; } = null!;

    /// <summary>The method name for calls by name; null for calls of a delegate.</summary>
    public string? MethodName { get; private set; }

    public Action Action { get; private set; } = null!;

    /// <summary>Scaled clock ticks at which the next call is due.</summary>
    public long Due { get; set; }

    /// <summary>Ticks between repeats; 0 for a single call.</summary>
    public long Repeat { get; private set; }

    public bool Cancelled { get; set; }

    public void Set(MonoBehaviour owner, string? methodName, Action action, long due, long repeat)
    {
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Due = due;
        Repeat = repeat;
        Cancelled = false;
    }

    /// <summary>Lets go of the owner and the delegate before the record waits for reuse.</summary>
    public void Clear()
    {
        Owner = null!;
        MethodName = null;
        Action = null!;
    }

    public bool Matches(MonoBehaviour owner, string? methodName, Action? action) =>
        !Cancelled && ReferenceEquals(Owner, owner)
        && (methodName is null || MethodName == methodName)
        && (action is null || (MethodName is null && Action.Equals(action)));
}
