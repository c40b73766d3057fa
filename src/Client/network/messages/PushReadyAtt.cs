using ProtoBuf;

namespace Message;

/// <summary>A fighter starts an attack.</summary>
[ProtoContract]
public partial class PushReadyAtt : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106205,
    }

    /// <summary>Attack sequence number.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int consumeIndex { get; set; }

    /// <summary>Attacker id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? attId { get; set; }

    /// <summary>Target id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? targetId { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int useSkillId { get; set; }

    /// <summary>Attacker cell column.</summary>
    [ProtoMember(5, IsRequired = true)]
    public int cx { get; set; }

    /// <summary>Attacker cell row.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int cy { get; set; }

    /// <summary>Target cell column.</summary>
    [ProtoMember(7, IsRequired = true)]
    public int tx { get; set; }

    /// <summary>Target cell row.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int ty { get; set; }
}
