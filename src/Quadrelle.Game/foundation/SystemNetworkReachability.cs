using System.Net.NetworkInformation;

namespace Quadrelle.Game.Foundation;

/// <summary>The desktop's view: some network interface other than loopback is up.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
