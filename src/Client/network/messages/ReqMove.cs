using ProtoBuf;

namespace Message;

/// <summary>The hero moves one step: target cell and current cell.</summary>
[ProtoContract]
public partial class ReqMove : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103101,
    }

    /// <summary>Target cell column.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int endX { get; set; }

    /// <summary>Target cell row.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int endY { get; set; }

    /// <summary>Current cell column.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int curX { get; set; }

    /// <summary>Current cell row.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int curY { get; set; }
}
