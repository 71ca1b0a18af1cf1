namespace Quadrelle.Game.UI;

/// <summary>A listener was added or removed with the wrong signature, or for an event the bus does not know.</summary>
public sealed class ListenerException : Exception
{
    public ListenerException(string msg) : base(msg)
    {
    }
}
