using ProtoBuf;

namespace Message;

/// <summary>The hero asks to revive.</summary>
[ProtoContract]
public partial class ReqRevive : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103104,
    }

    /// <summary>Revive kind.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int type { get; set; }
}
