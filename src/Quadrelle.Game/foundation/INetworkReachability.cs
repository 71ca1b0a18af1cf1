namespace Quadrelle.Game.Foundation;

/// <summary>Whether the device has a network route at all (carrier data or a local network).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
