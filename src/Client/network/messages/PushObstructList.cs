using ProtoBuf;

namespace Message;

/// <summary>Dynamic obstacle cells are added or deleted.</summary>
[ProtoContract]
public partial class PushObstructList : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103230,
    }

    public enum State
    {
        ADD = 0,
        DELETE = 1,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushObstructList()
    {
        list = new List<ObstructInfo>();
    }

    /// <summary>Add or delete.</summary>
    public State state { get; set; }

    // Travels as its number; a number State does not declare fails the codec.
    [ProtoMember(1, IsRequired = true)]
    private int stateNumber
    {
        get => ProtoEnum.ToNumber(state);
        set => state = ProtoEnum.FromNumber<State>(value);
    }

    /// <summary>Obstacle cells.</summary>
    [ProtoMember(2, IsPacked = false)]
    public List<ObstructInfo> list { get; }
}
