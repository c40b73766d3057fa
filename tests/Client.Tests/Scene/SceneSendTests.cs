/*
 * Connects the client to a local test server, loads a map and compares the requests the server
 * receives, in the order they were sent. The server gives no answers, so the test drives the
 * client alone: connect first, then load the transfer table, then draw the map.
 */
using System.Numerics;
using Client.Frame;
using Client.Network;
using Client.Scene.Map;
using DemoServer;
using Message;

namespace Client.Tests.Scene;

// What entering a map and stepping on a transfer cell send, read by a real loopback game server.
[Collection(TunablesCollection.Name)]
public sealed class SceneSendTests : IDisposable
{
    private readonly GameTestServer m_server = new() { AnswerRequests = false };
    private readonly SceneRig m_rig = new();

    public void Dispose()
    {
        NetworkManager.Instance?.Clear();
        m_rig.Dispose();
        m_server.Dispose();
        AppConst.ResetToDefaults();
    }

    [Fact]
    public async Task A_loaded_map_asks_for_its_objects_and_a_transfer_cell_uses_its_door()
    {
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        var net = NetworkManager.Instance!;
        net.Connect();
        m_rig.StepUntil(() => net.IsConnected());
        // Door 42 is put in map 0, the id a drawn map has, at cell (2, 1).
        MapProxy.Instance.OnMapTransLoadComplete("""[ { "deliverpoint": [[42, 0, 2, 1, 7, 1, 1, 0, 0, 0]] } ]""");
        m_rig.Draw("....", "....", "....");

        var (cmd, body) = await m_server.NextRequestAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(103102, cmd);
        Assert.Empty(body);

        // The check also sends: on a door's cell it requests that door, here 42.
        Assert.True(m_rig.Scene.CheckIsTeleportPoint(new Vector2(2, 1)));
        (cmd, body) = await m_server.NextRequestAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(103103, cmd);
        Assert.Equal(42, ProtobufferUtil.Deserialize<ReqDoorToMap>(body).doorId);
    }
}
