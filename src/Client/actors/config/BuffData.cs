using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// One buff held by a fighter, made by the combat handler or the scripts: its config id (the key
/// in the fighter's buff map), its group, its stack count, when it runs out on the real-time clock
/// and whether it never does, and a mark the scripts and the whole-set replacement use.
/// </summary>
[LuaClass]
public sealed class BuffData
{
    /// <summary>The buff's config id.</summary>
    public int configId;

    /// <summary>Its group, as the scripts name it.</summary>
    public int group;

    /// <summary>The stack count.</summary>
    public int layerNum;

    /// <summary>Real time since start-up, in seconds, at which the buff ends.</summary>
    public float downTime;

    /// <summary>The buff never runs out (the server sent no remaining time).</summary>
    public bool isForever;

    /// <summary>True for a new record.</summary>
    public bool isExistSign = true;
}
