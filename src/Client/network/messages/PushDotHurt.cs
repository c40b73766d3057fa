using ProtoBuf;

namespace Message;

/// <summary>One tick of damage over time.</summary>
[ProtoContract]
public partial class PushDotHurt : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106209,
    }

    /// <summary>Attacker name.</summary>
    [ProtoMember(1, IsRequired = true)]
    public string? attackName { get; set; }

    /// <summary>Damaged fighter id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Hit-point damage of the tick.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? hp { get; set; }

    /// <summary>Mana damage of the tick.</summary>
    [ProtoMember(4, IsRequired = true)]
    public Int64? mp { get; set; }

    /// <summary>The fighter died.</summary>
    [ProtoMember(5, IsRequired = true)]
    public bool isDie { get; set; }

    /// <summary>Hit points after the tick.</summary>
    [ProtoMember(6, IsRequired = true)]
    public Int64? targetCurHp { get; set; }

    /// <summary>Attacker id.</summary>
    [ProtoMember(7, IsRequired = true)]
    public Int64? attackId { get; set; }
}
