using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>An object moves.</summary>
[ProtoContract]
public partial class PushMove : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103202,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushMove()
    {
        moveType = MoveType.FOLLOW_MOVE;
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Cell where the server has the object.</summary>
    [ProtoMember(2, IsRequired = true)]
    public FighterPoint? curPoint { get; set; }

    /// <summary>Cell it moves to.</summary>
    [ProtoMember(3, IsRequired = true)]
    public FighterPoint? tarPoint { get; set; }

    /// <summary>1: placed on the target cell at once.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int isTeleport { get; set; }

    /// <summary>Move kind (used for pick-up pets).</summary>
    public MoveType moveType { get; set; }

    // Travels as its number; a number MoveType does not declare fails the codec.
    // The constructor sets moveType, which this number mirrors.
#pragma warning disable PBN0024
    [ProtoMember(5)]
    [DefaultValue((int)MoveType.FOLLOW_MOVE)]
    private int moveTypeNumber
    {
        get => ProtoEnum.ToNumber(moveType);
        set => moveType = ProtoEnum.FromNumber<MoveType>(value);
    }
#pragma warning restore PBN0024
}
