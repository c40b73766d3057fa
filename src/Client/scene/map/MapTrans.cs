using System.Numerics;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// One transfer point: stepping on its source cell asks the server to move the hero to the
/// arrival cell of the target map, through the door index.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class MapTrans
{
    [Lua]
    public int index;
    [Lua]
    public int srcMapId;
    [Lua]
    public Vector2 srcPos;
    [Lua]
    public int tarMapId;
    [Lua]
    public Vector2 tarPos;
    [Lua]
    public bool bShowEffect;
    [Lua]
    public bool bShowSelf;

    /// <summary>An empty record, for the scripts.</summary>
    [Lua("New")]
    public MapTrans()
    {
    }
}
