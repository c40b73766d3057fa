using ProtoBuf;

namespace Message;

/// <summary>Answer to ReqAttForXY.</summary>
[ProtoContract]
public partial class ResAttForXY : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106201,
    }

    /// <summary>Result.</summary>
    public AttResult code { get; set; }

    // Travels as its number; a number AttResult does not declare fails the codec.
    [ProtoMember(1, IsRequired = true)]
    private int codeNumber
    {
        get => ProtoEnum.ToNumber(code);
        set => code = ProtoEnum.FromNumber<AttResult>(value);
    }

    /// <summary>Attacker id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? attackId { get; set; }
}
