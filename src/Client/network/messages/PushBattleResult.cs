using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>The result of one attack.</summary>
[ProtoContract]
public partial class PushBattleResult : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106204,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushBattleResult()
    {
        target = new List<TargetInfo>();
        OutWordInfo = new List<OutWordInfo>();
        killAttackName = "";
    }

    /// <summary>Attacker id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? attId { get; set; }

    /// <summary>Attacker hit points.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? attHp { get; set; }

    /// <summary>Attacker mana.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? attMp { get; set; }

    /// <summary>Targets hit.</summary>
    [ProtoMember(4, IsPacked = false)]
    public List<TargetInfo> target { get; }

    /// <summary>The attacker died.</summary>
    [ProtoMember(5, IsRequired = true)]
    public bool isDie { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int skillId { get; set; }

    /// <summary>Numbers shown on the attacker.</summary>
    [ProtoMember(7, IsPacked = false)]
    public List<OutWordInfo> OutWordInfo { get; }

    /// <summary>Attack sequence number.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int consumeIndex { get; set; }

    /// <summary>Attacker name.</summary>
    [ProtoMember(9, IsRequired = true)]
    public string? attackName { get; set; }

    /// <summary>Name of the killer.</summary>
    [ProtoMember(10)]
    [DefaultValue("")]
    public string killAttackName { get; set; }
}
