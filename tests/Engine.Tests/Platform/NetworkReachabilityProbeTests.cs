/*
 * Checks how a list of network interfaces is reduced to one reachability value, passing the lists
 * in directly so that the result does not depend on the machine's own network.
 */
using System.Net.NetworkInformation;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class NetworkReachabilityProbeTests
{
    /// <summary>
    /// An interface counts only if it is up, and loopback and tunnel do not count even then. A
    /// mobile link alone gives ViaCarrier, but beside a working Wi-Fi interface the local network
    /// wins, whatever the order in the list.
    /// </summary>
    public static TheoryData<(OperationalStatus, NetworkInterfaceType)[], NetworkReachability> Cases => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Down, NetworkInterfaceType.Ethernet), (OperationalStatus.Up, NetworkInterfaceType.Tunnel)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Wwanpp)], NetworkReachability.ViaCarrier },
        { [(OperationalStatus.Up, NetworkInterfaceType.Ppp), (OperationalStatus.Up, NetworkInterfaceType.Wireless80211)], NetworkReachability.ViaLocalArea },
        { [(OperationalStatus.Up, NetworkInterfaceType.Ethernet)], NetworkReachability.ViaLocalArea },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void InterfacesThatAreUpDecide((OperationalStatus, NetworkInterfaceType)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkReachabilityProbe.Classify(interfaces));
}
