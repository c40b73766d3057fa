using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>A summoned fighter in view: fighting pet, escort car or the hero's double.</summary>
[ProtoContract]
public partial class CallMonsterInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public CallMonsterInfo()
    {
        buffList = new List<BuffInfo>();
        clothes = "";
        weapon = "";
        shield = "";
        wing = "";
        mount = "";
        guildName = "";
        dou_li = "";
        lastPathPoint = new List<EscortPathPoint>();
    }

    /// <summary>Common fighter state.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterBaseAttribute? attr { get; set; }

    /// <summary>Owner id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? belongId { get; set; }

    /// <summary>Monster config id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Active buffs.</summary>
    [ProtoMember(4, IsPacked = false)]
    public List<BuffInfo> buffList { get; }

    /// <summary>Second body resource.</summary>
    [ProtoMember(5, IsRequired = true)]
    public string? model2 { get; set; }

    /// <summary>Range within which it locks enemies.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int lockEnemyRange { get; set; }

    /// <summary>4: escort car; 3: the hero's double; any other value: fighting pet.</summary>
    [ProtoMember(7, IsRequired = true)]
    public int callType { get; set; }

    /// <summary>Pet state.</summary>
    public CallState callState { get; set; }

    // Travels as its number; a number CallState does not declare fails the codec.
    [ProtoMember(8, IsRequired = true)]
    private int callStateNumber
    {
        get => ProtoEnum.ToNumber(callState);
        set => callState = ProtoEnum.FromNumber<CallState>(value);
    }

    /// <summary>1: shown with its fighting body.</summary>
    [ProtoMember(9, IsRequired = true)]
    public int isFight { get; set; }

    [ProtoMember(10)]
    [DefaultValue(0)]
    public int sex { get; set; }

    [ProtoMember(11)]
    [DefaultValue(0)]
    public int proFession { get; set; }

    [ProtoMember(12)]
    [DefaultValue("")]
    public string clothes { get; set; }

    [ProtoMember(13)]
    [DefaultValue("")]
    public string weapon { get; set; }

    [ProtoMember(14)]
    [DefaultValue("")]
    public string shield { get; set; }

    [ProtoMember(15)]
    [DefaultValue("")]
    public string wing { get; set; }

    [ProtoMember(16)]
    [DefaultValue("")]
    public string mount { get; set; }

    [ProtoMember(17)]
    [DefaultValue(0)]
    public int pkState { get; set; }

    [ProtoMember(18)]
    [DefaultValue("")]
    public string guildName { get; set; }

    [ProtoMember(19)]
    [DefaultValue(0)]
    public int campId { get; set; }

    [ProtoMember(20)]
    [DefaultValue(0)]
    public int campMilitary { get; set; }

    [ProtoMember(21)]
    [DefaultValue("")]
    public string dou_li { get; set; }

    [ProtoMember(22)]
    [DefaultValue(0)]
    public int footprint { get; set; }

    [ProtoMember(23)]
    [DefaultValue(false)]
    public bool isHaveSeal { get; set; }

    /// <summary>Escort route.</summary>
    [ProtoMember(24, IsPacked = false)]
    public List<EscortPathPoint> lastPathPoint { get; }

    [ProtoMember(25)]
    [DefaultValue(0)]
    public int isRage { get; set; }

    [ProtoMember(26)]
    [DefaultValue(0)]
    public int strengthEffectLevel { get; set; }

    [ProtoMember(27)]
    [DefaultValue(0)]
    public int isVip { get; set; }

    [ProtoMember(28)]
    [DefaultValue(0)]
    public int vipLv { get; set; }

    [ProtoMember(29)]
    [DefaultValue(0)]
    public int guildPost { get; set; }

    /// <summary>Attack speed.</summary>
    [ProtoMember(30, IsRequired = true)]
    public int attackSpeed { get; set; }
}
