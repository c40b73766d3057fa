using ProtoBuf;

namespace Message;

/// <summary>A summoned fighter changes its state.</summary>
[ProtoContract]
public partial class SyncCallState : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103226,
    }

    /// <summary>Summoned fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>New state.</summary>
    public CallState state { get; set; }

    // Travels as its number; a number CallState does not declare fails the codec.
    [ProtoMember(2, IsRequired = true)]
    private int stateNumber
    {
        get => ProtoEnum.ToNumber(state);
        set => state = ProtoEnum.FromNumber<CallState>(value);
    }
}
