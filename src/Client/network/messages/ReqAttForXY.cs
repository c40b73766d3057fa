using ProtoBuf;

namespace Message;

/// <summary>An attack aimed at a cell.</summary>
[ProtoContract]
public partial class ReqAttForXY : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106101,
    }

    /// <summary>Target cell column.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Target cell row.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int y { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int skillId { get; set; }

    /// <summary>Target id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public Int64? targetId { get; set; }

    /// <summary>Attacker id.</summary>
    [ProtoMember(5, IsRequired = true)]
    public Int64? castId { get; set; }
}
