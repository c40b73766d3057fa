using ProtoBuf;

namespace Message;

/// <summary>Moves a sword pet one step.</summary>
[ProtoContract]
public partial class ReqSwordPetMove : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103140,
    }

    /// <summary>Sword pet id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Target cell column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int endX { get; set; }

    /// <summary>Target cell row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int endY { get; set; }

    /// <summary>Current cell column.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int curX { get; set; }

    /// <summary>Current cell row.</summary>
    [ProtoMember(5, IsRequired = true)]
    public int curY { get; set; }
}
