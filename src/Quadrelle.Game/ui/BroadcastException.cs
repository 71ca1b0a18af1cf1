namespace Quadrelle.Game.UI;

/// <summary>An event was broadcast with another signature than its listeners have.</summary>
public sealed class BroadcastException : Exception
{
    public BroadcastException(string msg) : base(msg)
    {
    }
}
