using ProtoBuf;

namespace Message;

/// <summary>A player leaves the view.</summary>
[ProtoContract]
public partial class PushLeaveScene : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103206,
    }

    /// <summary>Player id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? heroId { get; set; }
}
