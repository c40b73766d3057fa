using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// One row of the pick-pet table, its fields named as the table's keys; a missing key leaves
/// its field at the default. Rows are shared objects.
/// </summary>
[LuaClass]
public sealed class BabyData
{
    [Lua("New")]
    public BabyData()
    {
    }

    /// <summary>Config id, the table's key.</summary>
    public int id;
    public string name = "";

    /// <summary>Head icon of the target view.</summary>
    public string icon = "";

    /// <summary>Body resource in "game/atlas/monster/".</summary>
    public string model = "";

    /// <summary>Frames per second of moving and tracking.</summary>
    public int run;

    /// <summary>Frames per second of standing.</summary>
    public int stand;
    public int level;
    public int maxHp;
    public int maxMp;

    /// <summary>Milliseconds of pause at each pick-up.</summary>
    public int stayTime;
    public int speed;

    /// <summary>Move speed while following the owner.</summary>
    public int followSpeed;

    /// <summary>Cells the pet may be away from its owner.</summary>
    public int distance;
    public int range;

    /// <summary>Absorb range in cells.</summary>
    public int suction;
}
