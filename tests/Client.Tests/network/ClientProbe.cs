using DemoServer;
using Engine.Hosting;

namespace Client.Tests.Network;

/// <summary>A socket client wired to channels, against the loopback game server.</summary>
internal sealed class ClientProbe : SocketProbe
{
    public ClientProbe(GameTestServer server, int? maxFrameLength = null)
        : base(maxFrameLength)
    {
        Server = server;
    }

    public GameTestServer Server { get; }

    public Task ConnectAsync() => ConnectAsync(Server);

    /// <summary>
    /// Runs frames of the host until the condition holds, at most <see cref="SocketProbe.Patience"/>
    /// of real time: what the frames wait for comes over a real socket, however loaded the machine is.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            host.Step();
            if (condition())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }
}
