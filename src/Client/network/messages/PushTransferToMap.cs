using ProtoBuf;

namespace Message;

/// <summary>The hero is moved to a map and cell.</summary>
[ProtoContract]
public partial class PushTransferToMap : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103209,
    }

    /// <summary>Map id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int toMapId { get; set; }

    /// <summary>Cell column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int toX { get; set; }

    /// <summary>Cell row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int toY { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int dir { get; set; }
}
