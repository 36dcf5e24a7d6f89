/*
 * Asks the operating system for its network interfaces afresh on each read of one static property,
 * keeping no state between reads.
 */
using System.Net.NetworkInformation;

namespace Haulway.Platform.Net;

/// <summary>
/// Current yields only the first and last values; a mobile interface counts as local area too.
/// </summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Whether the machine has a network connection that is up, besides the loopback one.</summary>
public static class Reachability
{
    public static NetworkReachability Current
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException) { }
            // Reached also when listing the interfaces throws NetworkInformationException.
            return NetworkReachability.NotReachable;
        }
    }
}
