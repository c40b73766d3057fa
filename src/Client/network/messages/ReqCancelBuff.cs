using ProtoBuf;

namespace Message;

/// <summary>Cancels a buff.</summary>
[ProtoContract]
public partial class ReqCancelBuff : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106103,
    }

    /// <summary>Buff config id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int configId { get; set; }
}
