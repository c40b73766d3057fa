using ProtoBuf;

namespace Message;

/// <summary>Moves the hero's pick-up pet one step.</summary>
[ProtoContract]
public partial class ReqBabyMove : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103126,
    }

    /// <summary>Pick-up pet id.</summary>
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

    /// <summary>Move kind.</summary>
    public MoveType moveType { get; set; }

    // Travels as its number; a number MoveType does not declare fails the codec.
    [ProtoMember(6, IsRequired = true)]
    private int moveTypeNumber
    {
        get => ProtoEnum.ToNumber(moveType);
        set => moveType = ProtoEnum.FromNumber<MoveType>(value);
    }
}
