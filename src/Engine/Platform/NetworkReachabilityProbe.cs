using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>Tells the reachability of a desktop from its network interfaces.</summary>
public static class NetworkReachabilityProbe
{
    /// <summary>Looks at the machine's interfaces now; any failure reads as not reachable.</summary>
    public static NetworkReachability FromNetworkInterfaces()
    {
        try
        {
            var interfaces = NetworkInterface.GetAllNetworkInterfaces();
            return Classify(interfaces.Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
        }
        catch (Exception)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>
    /// An interface that is up and neither loopback nor a tunnel counts: a mobile broadband or
    /// point-to-point one as the carrier, any other as the local network, which wins.
    /// </summary>
    public static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (status, type) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                result = NetworkReachability.ViaCarrier;
            }
            else
            {
                return NetworkReachability.ViaLocalArea;
            }
        }
        return result;
    }
}
