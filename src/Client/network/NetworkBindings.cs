/*
 * Maps script-visible names to lambdas that forward to the C# objects, so a script call reaches
 * the network code through the delegate registered here. Register only declares these mappings on
 * the binder it is given; no lambda runs while it does so. Messages go out through the manager's
 * Send and come back as NetworkData records, whose two fields have getters only.
 */
using Engine.Lua;

namespace Client.Network;

/// <summary>What the scripts reach of the network: the manager, the received records and the byte buffer.</summary>
public static class NetworkBindings
{
    /// <summary>Registers the network classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // HandleTotalPerFrame has a setter, so scripts can change the quota while running. The
        // manager's Update copies it once before its loop, so a change made by a handler counts
        // from the next update. At 0 no message is dispatched and the queue keeps growing, while
        // socket states are still delivered.
        binder.Class<NetworkManager>("NetworkManager")
            .Method("Init", m => m.Init())
            .Method("Connect", m => m.Connect())
            .Method<int, byte[]>("Send", (m, cmd, message) => m.Send(cmd, message))
            .Method<bool>("IsConnected", m => m.IsConnected())
            .Method("CloseSocket", m => m.CloseSocket())
            .Method("Close", m => m.Close())
            .Statics.Property("Instance", () => NetworkManager.Instance)
            .Property("HandleTotalPerFrame", () => NetworkManager.HandleTotalPerFrame, v => NetworkManager.HandleTotalPerFrame = v);

        // Bodies cross as Lua strings of raw bytes: the scripts decode them themselves.
        binder.Class<NetworkData>("NetworkData")
            .Field("cmd", d => d.cmd)
            .Field("message", d => d.message);

        // WriteShort takes an int and casts it to ushort, which in C#'s default unchecked context
        // keeps the low 16 bits: -1 is passed on as 65535 and 70000 as 4464.
        binder.Class<ByteBuffer>("ByteBuffer")
            .Method<byte>("WriteByte", (b, v) => b.WriteByte(v))
            .Method<int>("WriteInt", (b, v) => b.WriteInt(v))
            .Method<int>("WriteShort", (b, v) => b.WriteShort((ushort)v))
            .Method<long>("WriteLong", (b, v) => b.WriteLong(v))
            .Method<float>("WriteFloat", (b, v) => b.WriteFloat(v))
            .Method<double>("WriteDouble", (b, v) => b.WriteDouble(v))
            .Method<string>("WriteString", (b, v) => b.WriteString(v))
            .Method<byte[]>("WriteBytes", (b, v) => b.WriteBytes(v))
            .Method<int>("ReadByte", b => b.ReadByte())
            .Method<int>("ReadInt", b => b.ReadInt())
            .Method<int>("ReadShort", b => b.ReadShort())
            .Method<long>("ReadLong", b => b.ReadLong())
            .Method<float>("ReadFloat", b => b.ReadFloat())
            .Method<double>("ReadDouble", b => b.ReadDouble())
            .Method<string>("ReadString", b => b.ReadString())
            .Method<byte[]>("ReadBytes", b => b.ReadBytes())
            .Method<byte[]>("ToBytes", b => b.ToBytes())
            .Method("Flush", b => b.Flush())
            .Method("Close", b => b.Close())
            .Statics.Function("New", () => new ByteBuffer())
            .Function<byte[], ByteBuffer>("NewFrom", data => new ByteBuffer(data));
    }
}
