using ProtoBuf;

namespace Message;

/// <summary>A target vanishes.</summary>
[ProtoContract]
public partial class PushTargetDisappear : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106210,
    }

    /// <summary>Target id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? targetId { get; set; }
}
