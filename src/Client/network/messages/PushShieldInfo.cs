using ProtoBuf;

namespace Message;

/// <summary>Shield values of an object.</summary>
[ProtoContract]
public partial class PushShieldInfo : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103227,
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Shield points.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? shieldHp { get; set; }

    /// <summary>Maximum shield points.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? shieldMaxHp { get; set; }

    /// <summary>Shield kind.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int shieldType { get; set; }

    /// <summary>Skill that gave the shield.</summary>
    [ProtoMember(5, IsRequired = true)]
    public int skillId { get; set; }
}
