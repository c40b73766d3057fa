using ProtoBuf;

namespace Message;

/// <summary>The hero uses a transfer point.</summary>
[ProtoContract]
public partial class ReqDoorToMap : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103103,
    }

    /// <summary>Transfer point id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int doorId { get; set; }
}
