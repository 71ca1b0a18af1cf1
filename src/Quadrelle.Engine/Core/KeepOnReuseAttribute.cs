namespace Quadrelle.Engine.Core;

/// <summary>
/// On a [NonSerialized] field of a component: working storage of its own (a buffer, a generator) that
/// the component's copy puts into the state of a new copy itself. A reused copy keeps it instead of
/// getting the constructor's value back, so that its copy need not make the storage again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute
{
}
