using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// One row of the gather-item table, its fields named as the table's keys; a missing key leaves
/// its field at the default. Rows are shared objects.
/// </summary>
[LuaClass]
public sealed class GatherData
{
    [Lua("New")]
    public GatherData()
    {
    }

    /// <summary>Config id, the table's key.</summary>
    public int id;

    /// <summary>Display name of the item.</summary>
    public string name = "";
    public string icon = "";

    /// <summary>Body resource in "game/atlas/monster/".</summary>
    public string model = "";

    /// <summary>Cells from which the hero may gather it.</summary>
    public int distance;

    /// <summary>Not 0: the item blocks its cell.</summary>
    public int obstacle;

    /// <summary>Seconds the gathering takes.</summary>
    public int actionTime;

    /// <summary>1: a progress slider is shown while gathering.</summary>
    public int showSlider;
}
