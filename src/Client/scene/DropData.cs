using Engine.Lua;

namespace Client.Scene;

/// <summary>One entry of a cell's drop list: the id of a drop lying there.</summary>
[LuaClass(ReadOnly = true)]
public sealed class DropData
{
    /// <summary>The drop's actor id.</summary>
    public string id;

    public DropData(string id)
    {
        this.id = id;
    }
}
