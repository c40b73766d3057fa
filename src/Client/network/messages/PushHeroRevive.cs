using ProtoBuf;

namespace Message;

/// <summary>A player revives.</summary>
[ProtoContract]
public partial class PushHeroRevive : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103211,
    }

    /// <summary>Player id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? heroId { get; set; }

    /// <summary>Hit points after reviving.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? curHp { get; set; }

    /// <summary>Cell column.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Cell row.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int y { get; set; }
}
