using ProtoBuf;

namespace Message;

/// <summary>One target of an attack result.</summary>
[ProtoContract]
public partial class TargetInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public TargetInfo()
    {
        OutWordInfo = new List<OutWordInfo>();
    }

    /// <summary>Target id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? targetId { get; set; }

    /// <summary>Hit points after the hit.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? targetHp { get; set; }

    /// <summary>The target died.</summary>
    [ProtoMember(3, IsRequired = true)]
    public bool isDie { get; set; }

    /// <summary>Numbers shown on the target.</summary>
    [ProtoMember(4, IsPacked = false)]
    public List<OutWordInfo> OutWordInfo { get; }
}
