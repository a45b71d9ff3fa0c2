using System.Net.NetworkInformation;

namespace CampusOps.Engine.App;

/// <summary>
/// Reachable means the machine has a working network interface other than loopback with a
/// gateway to route through. It asks the operating system only and sends nothing, so the game
/// never contacts a host just to find out whether it could.
/// </summary>
public sealed class NetworkInterfaceProbe : IReachabilityProbe
{
    public Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation)
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return Task.FromResult(false);
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (nic.GetIPProperties().GatewayAddresses.Count > 0) return Task.FromResult(true);
            }
            return Task.FromResult(false);
        }
        catch (NetworkInformationException)
        {
            return Task.FromResult(false);
        }
    }
}
