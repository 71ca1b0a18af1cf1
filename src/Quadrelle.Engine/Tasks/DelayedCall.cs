using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tasks;

/// <summary>One pending Invoke or InvokeRepeating.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(MonoBehaviour owner, string? methodName, Action action, long due, long repeat)
    {
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    public MonoBehaviour Owner { get; }

    /// <summary>The method name for calls by name; null for calls of a delegate.</summary>
    public string? MethodName { get; }

    public Action Action { get; }

    /// <summary>Scaled clock ticks at which the next call is due.</summary>
    public long Due { get; set; }

    /// <summary>Ticks between repeats; 0 for a single call.</summary>
    public long Repeat { get; }

    public bool Cancelled { get; set; }

    public bool Matches(MonoBehaviour owner, string? methodName, Action? action) =>
        !Cancelled && ReferenceEquals(Owner, owner)
        && (methodName is null || MethodName == methodName)
        && (action is null || (MethodName is null && Action.Equals(action)));
}
