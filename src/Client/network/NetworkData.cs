using Engine.Lua;

namespace Client.Network;

/// <summary>
/// One received message: its id and its still encoded body. Records are pooled: the reassembly
/// takes them on pool threads and the dispatcher gives them back on the main thread, so the pool
/// is safe for use from any thread.
/// </summary>
// The scripts read what arrived. Bodies cross as Lua strings of raw bytes: the scripts decode them themselves.
[LuaClass(OptIn = true, ReadOnly = true)]
public sealed class NetworkData
{
    #pragma warning disable IDE1006 // the game's own field names
    // A plain stack under a lock: unlike a lock-free linked stack it allocates nothing per push
    // once it has grown to the number of records in flight.
    private static readonly Stack<NetworkData> Stack = new();
    #pragma warning restore IDE1006

    /// <summary>The message id; 0 marks a record that lies in the pool.</summary>
    [Lua]
    public int cmd;

    /// <summary>The encoded body.</summary>
    [Lua]
    public byte[]? message;

    public NetworkData()
    {
    }

    public NetworkData(int cmd, byte[]? message)
    {
        this.cmd = cmd;
        this.message = message;
    }

    /// <summary>A record from the pool (or a new one when the pool is empty) holding the given message.</summary>
    public static NetworkData Get(int cmd, byte[]? message)
    {
        NetworkData? data = null;
        lock (Stack)
        {
            if (Stack.Count > 0)
            {
                data = Stack.Pop();
            }
        }
        data ??= new NetworkData();
        data.Set(cmd, message);
        return data;
    }

    public void Set(int cmd, byte[]? message)
    {
        this.cmd = cmd;
        this.message = message;
    }

    /// <summary>Gives the record back to the pool; a record already released is left alone.</summary>
    public void Release()
    {
        lock (Stack)
        {
            if (cmd == 0)
            {
                return;
            }
            cmd = 0;
            message = null;
            Stack.Push(this);
        }
    }
}
