using ProtoBuf;

namespace Message;

/// <summary>A monster in view.</summary>
[ProtoContract]
public partial class MonsterInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public MonsterInfo()
    {
        buffList = new List<BuffInfo>();
    }

    /// <summary>Common fighter state.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterBaseAttribute? attribute { get; set; }

    /// <summary>Monster config id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int configId { get; set; }

    public CallState lureState { get; set; }

    // Travels as its number; a number CallState does not declare fails the codec.
    [ProtoMember(3, IsRequired = true)]
    private int lureStateNumber
    {
        get => ProtoEnum.ToNumber(lureState);
        set => lureState = ProtoEnum.FromNumber<CallState>(value);
    }

    /// <summary>Active buffs.</summary>
    [ProtoMember(4, IsPacked = false)]
    public List<BuffInfo> buffList { get; }

    [ProtoMember(5, IsRequired = true)]
    public int camp { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int status { get; set; }

    [ProtoMember(7, IsRequired = true)]
    public int pkState { get; set; }

    /// <summary>Owner's name.</summary>
    [ProtoMember(8, IsRequired = true)]
    public string? belongFighter { get; set; }
}
