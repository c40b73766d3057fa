using ProtoBuf;

namespace Message;

/// <summary>An attack aimed at a target.</summary>
[ProtoContract]
public partial class ReqAttForTargetId : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106102,
    }

    /// <summary>Target id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? targetId { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int skillId { get; set; }

    /// <summary>Attacker id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? castId { get; set; }
}
