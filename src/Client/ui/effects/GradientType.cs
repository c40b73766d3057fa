using Engine.Lua;

namespace Client.UI.Effects;

/// <summary>How many colours a text effect's vertical gradient blends.</summary>
[LuaEnum]
public enum GradientType
{
    /// <summary>The glyphs keep their own vertex colours.</summary>
    OneColor = 0,
    /// <summary>Top colour above, bottom colour below.</summary>
    TwoColor = 1,
    /// <summary>Top, middle and bottom colours; each glyph is split in two quads.</summary>
    ThreeColor = 2,
}
