/*
 * Starts a host and a local test server, installs Lua handlers that append what they receive to a
 * global table named seen, and steps the host until the expected entries turn up. Seen reads that
 * table back into C#, so the message test covers the path from socket to script. The byte buffer
 * test needs no traffic: one script writes values, reads them back and returns them.
 */
using System.Text;
using Client.Frame;
using Client.Network;
using Client.Scripting;
using Client.Tests.Frame;
using DemoServer;

namespace Client.Tests.Network;

// The script side of the network against the real LuaJIT: what reaches Network.OnSocket and what the
// scripts can do with the byte buffer.
[Collection(TunablesCollection.Name)]
public sealed class NetworkScriptTests : IDisposable
{
    private readonly ManagerHost m_host = new();
    private readonly GameTestServer m_server = new();
    private readonly LuaManager m_lua;

    public NetworkScriptTests()
    {
        // Both queues are static, so entries left by an earlier test would otherwise reach this
        // test's handlers.
        NetworkManager.ClearNetworkDataQueue();
        NetworkManager.ClearSocketStateQueue();
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        m_lua = LuaManager.Instance!;
        m_lua.DoString("""
            seen = {}
            Network = {}
            function Network.OnSocket(id, data)
              seen[#seen + 1] = id .. ":" .. data.cmd .. ":" .. #data.message .. ":" .. data.message
            end
            function Network.OnConnected() seen[#seen + 1] = "connected" end
            function Network.OnConnectClosed() seen[#seen + 1] = "closed" end
            """, "network-test");
    }

    public void Dispose()
    {
        NetworkManager.Instance?.Clear();
        m_lua.Close();
        AppConst.ResetToDefaults();
        m_server.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Asks Lua for the length, then fetches each entry by its 1-based index. A count that is not a
    /// double gives an empty array, and an entry that is not a string becomes "".
    /// </summary>
    private string[] Seen()
    {
        var lua = m_lua.Lua!;
        return Enumerable.Range(1, lua.DoString("return #seen")![0] is double d ? (int)d : 0)
            .Select(i => lua.DoString($"return seen[{i}]")![0] as string ?? "")
            .ToArray();
    }

    [Fact]
    public async Task Messages_outside_the_scene_and_combat_families_reach_the_scripts_undecoded()
    {
        NetworkManager.Instance!.Connect();
        await m_server.WaitForConnectionsAsync(1, ClientProbe.Patience);
        Assert.True(ClientProbe.StepUntil(m_host.Host, () => Seen().Contains("connected")));

        await m_server.PushAsync(102999, Encoding.UTF8.GetBytes("abc"));
        await m_server.PushAsync(107000, Array.Empty<byte>());
        Assert.True(ClientProbe.StepUntil(m_host.Host, () => Seen().Length >= 3));

        // Each entry is id, data.cmd, byte count and message, so an empty body ends in "0:" with
        // nothing after the colon.
        Assert.Equal(["connected", "102999:102999:3:abc", "107000:107000:0:"], Seen());
    }

    [Fact]
    public void Scripts_write_and_read_their_own_byte_buffers()
    {
        // The reads have to follow the order of the writes.
        var results = m_lua.DoString("""
            local b = ByteBuffer.New()
            b:WriteInt(-7)
            b:WriteString("中文 text")
            b:WriteDouble(2.5)
            local r = ByteBuffer.NewFrom(b:ToBytes())
            return r:ReadInt(), r:ReadString(), r:ReadDouble()
            """, "buffer-test")!;

        Assert.Equal(-7.0, results[0]);
        Assert.Equal("中文 text", results[1]);
        Assert.Equal(2.5, results[2]);
    }
}
