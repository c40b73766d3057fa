/*
 * Converts world figures into protocol records, one method per kind, for the list, join and revive
 * pushes. Players and monsters share the Attribute block, while the other kinds here fill their
 * few fields directly. Ids and hit points pass through Id, which splits a long into two 32-bit
 * halves, and Value joins them again for incoming requests.
 */
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

/// <summary>
/// The protocol records that describe the world's figures to the client. Every required member is
/// filled (texts with "" rather than nothing), as a game server fills them.
/// </summary>
public static partial class SceneRecords
{
    /// <summary>
    /// The low half may come out negative: 3000000000 gives low -1294967296 and high 0. The
    /// unchecked cast keeps those bits without an overflow exception.
    /// </summary>
    public static Message.Int64 Id(long value) => new() { low = unchecked((int)value), high = (int)(value >> 32) };

    /// <summary>
    /// The uint cast stops a negative low half from spreading its sign over the high bits, so low
    /// -1294967296 with high 0 reads as 3000000000 again. A missing id reads as 0.
    /// </summary>
    public static long Value(Message.Int64? value) => value is null ? 0 : ((long)value.high << 32) | (uint)value.low;

    public static FighterPoint Point(Cell cell) => new() { x = cell.X, y = cell.Y };

    public static FighterBaseAttribute Attribute(Figure figure) => new()
    {
        fighterId = Id(figure.Id),
        fighterName = figure.Name,
        point = Point(figure.Cell),
        hp = Id(figure.Hp),
        maxHp = Id(figure.MaxHp),
        moveSpeed = figure.MoveSpeed,
        lv = figure.Level,
        direction = figure.Direction,
        maxMp = Id(figure.MaxMp),
        mp = Id(figure.Mp),
        title = "",
        shieldHp = Id(0),
        shieldMaxHp = Id(0),
    };

    public static HeroInfo Hero(Player player) => new()
    {
        attribute = Attribute(player),
        sex = player.Sex,
        proFession = player.Profession,
        clothes = player.Clothes,
        weapon = player.Weapon,
        shield = "",
        wing = player.Wing,
        mount = player.Mount,
        attSpeed = 500,
        guildName = player.Guild,
        dou_li = player.Hat,
    };

    public static MonsterInfo Monster(Monster monster) => new()
    {
        attribute = Attribute(monster),
        configId = monster.ConfigId,
        lureState = CallState.NORMAL,
        belongFighter = "",
    };

    /// <summary>
    /// Response distance and standing frame rate are the same for every NPC, whereas a statue
    /// brings its own distance.
    /// </summary>
    public static NpcInfo Npc(Npc npc) => new()
    {
        fighterId = Id(npc.Id),
        fighterName = npc.Name,
        point = Point(npc.Cell),
        lv = npc.Level,
        direction = npc.Direction,
        resources = npc.Resources,
        title = npc.Title,
        configId = npc.ConfigId,
        respDis = 2,
        standFPS = 6,
    };

    /// <summary>
    /// The owner and source ids are sent as zero ids rather than left null.
    /// </summary>
    public static FlopGoodsInfo Drop(Drop drop) => new()
    {
        id = Id(drop.Id),
        x = drop.Cell.X,
        y = drop.Cell.Y,
        configId = drop.ConfigId,
        belongId = Id(0),
        dropNum = drop.Count,
        dropType = DropType.DEFAULT_TYPE,
        dropSource = Id(0),
        belongRoleId = Id(0),
    };

    public static GatherInfo Gather(Gather gather) => new()
    {
        fighterId = Id(gather.Id),
        point = Point(gather.Cell),
        direction = gather.Direction,
        configId = gather.ConfigId,
    };
}
