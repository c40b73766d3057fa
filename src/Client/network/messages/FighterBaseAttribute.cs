using ProtoBuf;

namespace Message;

/// <summary>The state common to every fighter.</summary>
[ProtoContract]
public partial class FighterBaseAttribute : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(2, IsRequired = true)]
    public string? fighterName { get; set; }

    /// <summary>Current cell.</summary>
    [ProtoMember(3, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Hit points.</summary>
    [ProtoMember(4, IsRequired = true)]
    public Int64? hp { get; set; }

    /// <summary>Maximum hit points.</summary>
    [ProtoMember(5, IsRequired = true)]
    public Int64? maxHp { get; set; }

    /// <summary>Move speed.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int moveSpeed { get; set; }

    /// <summary>Level.</summary>
    [ProtoMember(7, IsRequired = true)]
    public int lv { get; set; }

    /// <summary>Direction number 1 to 8.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int direction { get; set; }

    /// <summary>Maximum mana.</summary>
    [ProtoMember(9, IsRequired = true)]
    public Int64? maxMp { get; set; }

    /// <summary>Mana.</summary>
    [ProtoMember(10, IsRequired = true)]
    public Int64? mp { get; set; }

    /// <summary>Title.</summary>
    [ProtoMember(11, IsRequired = true)]
    public string? title { get; set; }

    /// <summary>Shield points.</summary>
    [ProtoMember(12, IsRequired = true)]
    public Int64? shieldHp { get; set; }

    /// <summary>Maximum shield points.</summary>
    [ProtoMember(13, IsRequired = true)]
    public Int64? shieldMaxHp { get; set; }

    /// <summary>Shield kind.</summary>
    [ProtoMember(14, IsRequired = true)]
    public int shieldType { get; set; }

    /// <summary>Skill that gave the shield.</summary>
    [ProtoMember(15, IsRequired = true)]
    public int shieldSkillId { get; set; }

    /// <summary>Poison state.</summary>
    [ProtoMember(16, IsRequired = true)]
    public int poisonState { get; set; }
}
