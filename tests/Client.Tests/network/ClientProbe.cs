using DemoServer;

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
}
