using ProtoBuf;

namespace Message;

/// <summary>The server's time stamp.</summary>
[ProtoContract]
public partial class SyncServerTime : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103220,
    }

    /// <summary>Server time stamp.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? timeStamp { get; set; }
}
