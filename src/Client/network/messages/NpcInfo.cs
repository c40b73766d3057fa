/*
 * Carries one NPC as a data-only protobuf message. Unlike HeroInfo and MonsterInfo it does not
 * nest FighterBaseAttribute, but holds its own id, name, cell, level, direction and title, and has
 * no hit points, mana or move speed. With no constructor, its texts and nested messages are null
 * until set or decoded.
 */
using ProtoBuf;

namespace Message;

/// <summary>An NPC in view.</summary>
[ProtoContract]
public partial class NpcInfo : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(2, IsRequired = true)]
    public string? fighterName { get; set; }

    /// <summary>Cell.</summary>
    [ProtoMember(3, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Level.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int lv { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(5, IsRequired = true)]
    public int direction { get; set; }

    /// <summary>Look resource.</summary>
    [ProtoMember(6, IsRequired = true)]
    public string? resources { get; set; }

    /// <summary>Title.</summary>
    [ProtoMember(7, IsRequired = true)]
    public string? title { get; set; }

    /// <summary>NPC config id.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>
    /// Required, so 0 is sent explicitly; no range is checked here.
    /// </summary>
    [ProtoMember(9, IsRequired = true)]
    public int respDis { get; set; }

    /// <summary>Frame rate of the standing animation.</summary>
    [ProtoMember(10, IsRequired = true)]
    public int standFPS { get; set; }
}
