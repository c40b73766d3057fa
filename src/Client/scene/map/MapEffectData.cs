using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>One decorative effect of a map: its cell, pixel offset from the cell's centre, scale and effect name.</summary>
[LuaClass(OptIn = true)]
public sealed class MapEffectData
{
    /// <summary>The effect name that marks an entry the map layer skips.</summary>
    public const string SKIPPED_NAME = "mapEffect";

    [Lua]
    public int gx;
    [Lua]
    public int gy;
    [Lua]
    public int offsetx;
    [Lua]
    public int offsety;
    [Lua]
    public float scalex;
    [Lua]
    public float scaley;
    [Lua]
    public string? effectName;

    /// <summary>An empty record, for the scripts.</summary>
    [Lua("New")]
    public MapEffectData()
    {
    }
}
