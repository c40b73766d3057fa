using ProtoBuf;

namespace Message;

/// <summary>Answer to ReqMove.</summary>
[ProtoContract]
public partial class ResMove : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103201,
    }

    public enum MoveResult
    {
        SUCCESS = 0,
        NO_CHANGE = 1,
        HERO_ONLINE = 2,
        SCENE_NULL = 3,
        IS_OBSTRUCT = 4,
    }

    /// <summary>Result.</summary>
    public MoveResult code { get; set; }

    // Travels as its number; a number MoveResult does not declare fails the codec.
    [ProtoMember(1, IsRequired = true)]
    private int codeNumber
    {
        get => ProtoEnum.ToNumber(code);
        set => code = ProtoEnum.FromNumber<MoveResult>(value);
    }
}
