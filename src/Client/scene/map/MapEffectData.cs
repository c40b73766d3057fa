namespace Client.Scene.Map;

/// <summary>One decorative effect of a map: its cell, pixel offset from the cell's centre, scale and effect name.</summary>
public sealed class MapEffectData
{
    /// <summary>The effect name that marks an entry the map layer skips.</summary>
    public const string SKIPPED_NAME = "mapEffect";

    public int gx;
    public int gy;
    public int offsetx;
    public int offsety;
    public float scalex;
    public float scaley;
    public string? effectName;
}
