using ProtoBuf;

namespace Message;

/// <summary>The next cell of a moving object.</summary>
[ProtoContract]
public partial class PushNextGridInfo : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103236,
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? objId { get; set; }

    /// <summary>Next cell column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Next cell row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int y { get; set; }
}
