using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// One row of the monster table, its fields named as the table's keys. A key that is missing
/// leaves its field at the default (0, empty text, no list). Rows are shared: every reader gets
/// the same object, and what the scripts write into it everyone sees.
/// </summary>
[LuaClass]
public sealed class MonsterData
{
    [Lua("New")]
    public MonsterData()
    {
    }

    /// <summary>Config id, the table's key.</summary>
    public int id;
    public string name = "";
    public int raceType;
    public int lv;

    /// <summary>Monster type; the scene's target searches skip type 5 (guards).</summary>
    public int type;
    public int camp;
    public int quality;

    /// <summary>Name colour kind sent with the name plate.</summary>
    public int color;
    public int attSpeed;

    /// <summary>The skills of a fighting pet made from this monster, the first its default.</summary>
    public List<int>? skillList;

    /// <summary>Seconds a dead body stays; -1: it is not removed on a timer.</summary>
    public int deadDisappear;
    public int stealth;

    /// <summary>Body resource in "game/atlas/monster/"; the shadow's is "shadow_" + this.</summary>
    public string modelRes = "";

    /// <summary>Scale of the figure in ten-thousandths (10000 = 1).</summary>
    public int modelSize;
    public string head = "";
    public string crooningVoice = "";
    public string hitVoice = "";
    public string growlingVoice = "";
    public string deathVoice = "";
    public int RefreshAnimation;
    public int RefreshFps;

    /// <summary>Frames per second of standing.</summary>
    public int stand;

    /// <summary>Frames per second of moving and tracking.</summary>
    public int run;

    /// <summary>Frames per second of the idle stand.</summary>
    public int idle;

    /// <summary>Frames per second of the hurt animation.</summary>
    public int hit;

    /// <summary>Frames per second of dying.</summary>
    public int death;

    /// <summary>Cells [x, y] the living monster also blocks; entries of fewer than two numbers are skipped.</summary>
    public List<List<int>>? notWalk;

    /// <summary>[x, y] pixel offset of all parts, used when both are there and not 0.</summary>
    public List<int>? pixelOffset;

    /// <summary>Picking box [offset x, offset y, width, height], used only with exactly four entries.</summary>
    public List<int>? hitCollider;
    public int nameHigh;
    public int hpHigh;

    /// <summary>Not 0: the monster has an idle animation.</summary>
    public int isIdle;

    /// <summary>0: never drawn transparent; otherwise transparent on see-through cells.</summary>
    public int isTransparent;

    /// <summary>Not empty: the body can be dug for meat.</summary>
    public List<int>? dropListMeat;
    public string bones = "";

    /// <summary>1: a shadow part is shown.</summary>
    public int showShadow;

    /// <summary>1: a dying monster is pushed back one cell.</summary>
    public int repel;
    public List<int>? immuneBuff;
}
