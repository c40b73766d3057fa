using ProtoBuf;

namespace Message;

/// <summary>A buff is added to a fighter.</summary>
[ProtoContract]
public partial class PushBuffInfo : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106206,
    }

    /// <summary>Fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>The buff.</summary>
    [ProtoMember(2, IsRequired = true)]
    public BuffInfo? buffInfo { get; set; }
}
