namespace Quadrelle.Engine.Core;

/// <summary>
/// A field value that knows how to copy itself when the component holding it is instantiated
/// (an event with its listeners, for instance); without it, plain objects are shared by the copies.
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyForInstantiate(CloneMap map);
}
