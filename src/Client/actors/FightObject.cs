using System.Numerics;
using Client.Frame;
using Engine.Lua;
using Message;

namespace Client.Actors;

/// <summary>
/// The server attributes of one fighter, filled by its creator from the server's records and
/// config rows and kept by the fighter for its whole life in the scene; attribute pushes change it
/// through the fighter's change operations. Numbers the server sends as 64-bit values are kept as
/// their decimal texts.
/// </summary>
[LuaClass]
public sealed class FightObject
{
    public string? fighterId;
    public string? fighterName;
    public string? title;
    /// <summary>The guild name shown in the name label (NPCs carry their title here).</summary>
    public string? guildName;
    public int guildPost;
    /// <summary>The cell where the fighter is placed at creation.</summary>
    public Vector2 point;
    public string? hp;
    public string? maxHp;
    public string? mp;
    public string? maxMp;
    /// <summary>Pixels per second.</summary>
    public int moveSpeed;
    public int lv;
    /// <summary>Body or model sheet name (every kind).</summary>
    public string? clothesRes;
    public string? weaponRes;
    public string? weaponEffectRes;
    public string? shieldRes;
    public string? hatRes;
    public string? wingRes;
    public string? mountRes;
    /// <summary>Second model name of escort cars and fighting pets.</summary>
    public string? bodyRes2;
    /// <summary>Facing direction 1 to 8 at creation; set-up turns 0 into 1.</summary>
    public int dir;
    public int configId;
    public bool bIsBattleState;
    /// <summary>The blood bar is shown; cleared once a dead fighter's blood bar was reported.</summary>
    public bool bShowBlood;
    public int sex;
    public int prefession;
    public int attackSpeed;
    public string? stallName;
    public int pkState;
    /// <summary>Invisible when not 0.</summary>
    public int isHiding;
    /// <summary>Super stealth when not 0.</summary>
    public int isSuperHiding;
    /// <summary>The fighter blocks its cell and reserves the cells it steps into.</summary>
    public bool bHasBlock = true;
    public bool isRiding;
    public int camp;
    public int campMilitary;
    /// <summary>Overloaded: the player never runs.</summary>
    public bool isOverLoad;
    public int curShieldSkillId;
    public int curShieldType;
    public string? curShieldHp;
    public string? maxShieldHp;
    public bool isHaveSeal;
    public int hpHigh;
    public int nameHigh;
    /// <summary>Tint kind 0 to 5.</summary>
    public int poisonState;
    public string? footprint;
    /// <summary>Another player who is in the hero's team.</summary>
    public bool isTeamPlayer;
    public int rage;
    public int strengthEffectLevel;
    public int vip;
    public int vipLv;
    public bool isGhost;
    public int quality;
    public bool isFightBody;
    /// <summary>Name of the fighter a monster belongs to.</summary>
    public string? belongName = "";
    public string? formation;
    public bool isShield;

    /// <summary>A new record filled from the server's attributes (see <see cref="ResetData"/>).</summary>
    public static FightObject CreateFightObject(FighterBaseAttribute attr)
    {
        var fightObject = new FightObject();
        fightObject.ResetData(attr);
        return fightObject;
    }

    /// <summary>
    /// Takes id, name, speed, direction, cell, hit and magic points, level, title, shield and poison
    /// from the server's attributes; every other field is left as it is.
    /// </summary>
    // The scripts refresh a fighter through the fighter's own ResetData, which also flags its bars.
    [LuaHide]
    public void ResetData(FighterBaseAttribute attr)
    {
        fighterId = GlobalFunction.ConvertServerInt64ToString(attr.fighterId);
        fighterName = attr.fighterName;
        moveSpeed = attr.moveSpeed;
        dir = attr.direction;
        point = attr.point is { } p ? new Vector2(p.x, p.y) : Vector2.Zero;
        hp = GlobalFunction.ConvertServerInt64ToString(attr.hp);
        maxHp = GlobalFunction.ConvertServerInt64ToString(attr.maxHp);
        mp = GlobalFunction.ConvertServerInt64ToString(attr.mp);
        maxMp = GlobalFunction.ConvertServerInt64ToString(attr.maxMp);
        lv = attr.lv;
        title = attr.title;
        curShieldSkillId = attr.shieldSkillId;
        curShieldType = attr.shieldType;
        curShieldHp = GlobalFunction.ConvertServerInt64ToString(attr.shieldHp);
        maxShieldHp = GlobalFunction.ConvertServerInt64ToString(attr.shieldMaxHp);
        poisonState = attr.poisonState;
    }
}
