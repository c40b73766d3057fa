using System.Net;
using System.Net.Sockets;

namespace App.Tests;

/// <summary>Ports on 127.0.0.1 for runs that need one nothing listens on.</summary>
public static class LoopbackPort
{
    /// <summary>A port that was free a moment ago: the system's pick for a listener opened and closed at once.</summary>
    public static int Unused()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
