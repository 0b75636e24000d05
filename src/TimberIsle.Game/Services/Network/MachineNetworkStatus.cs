using System.Net.NetworkInformation;

namespace TimberIsle.Game.Services.Network;

/// <summary>
/// Reachability from the machine's network interfaces: reachable through the local network when any interface
/// other than loopback and tunnels is up. Nothing is sent anywhere to find out.
/// </summary>
public sealed class MachineNetworkStatus : INetworkStatus
{
    public NetworkReachability InternetReachability
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? NetworkReachability.ReachableViaCarrierDataNetwork
                        : NetworkReachability.ReachableViaLocalAreaNetwork;
                }
                return NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable; // the machine would not say: treat it as offline
            }
        }
    }
}
