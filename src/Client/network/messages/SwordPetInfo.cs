using ProtoBuf;

namespace Message;

/// <summary>A sword pet; carried only by PushSwordPet, which the client does not act on.</summary>
[ProtoContract]
public partial class SwordPetInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public SwordPetInfo()
    {
        buffList = new List<BuffInfo>();
    }

    /// <summary>Common fighter state.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterBaseAttribute? attr { get; set; }

    /// <summary>Owner id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? belongId { get; set; }

    /// <summary>Config id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Active buffs.</summary>
    [ProtoMember(4, IsPacked = false)]
    public List<BuffInfo> buffList { get; }

    /// <summary>Pet state.</summary>
    public CallState callState { get; set; }

    // Travels as its number; a number CallState does not declare fails the codec.
    [ProtoMember(5, IsRequired = true)]
    private int callStateNumber
    {
        get => ProtoEnum.ToNumber(callState);
        set => callState = ProtoEnum.FromNumber<CallState>(value);
    }

    [ProtoMember(6, IsRequired = true)]
    public string? modelRes { get; set; }

    [ProtoMember(7, IsRequired = true)]
    public int attackSpeed { get; set; }
}
