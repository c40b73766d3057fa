/*
 * Carries what the client needs to show one player: the common fighter state nested in attribute,
 * and beside it the appearance parts, buffs, guild, camp and VIP data. The class only holds data;
 * the codec finds members by their numbers, so these must not change or be reused. CallMonsterInfo
 * repeats many of the same properties under other numbers and mostly as optional, so the two
 * layouts are not interchangeable.
 */
using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>A player in view (the hero included).</summary>
[ProtoContract]
public partial class HeroInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public HeroInfo()
    {
        // The property has no setter, so the list must exist before decoding adds buffs to it;
        // with no buffs it stays empty, not null.
        buffList = new List<BuffInfo>();
        // Matches the declared default, so an absent field reads as "" and an untouched one is not
        // written.
        stallName = "";
        formations = "";
    }

    /// <summary>Common fighter state.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterBaseAttribute? attribute { get; set; }

    /// <summary>Sex.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int sex { get; set; }

    /// <summary>Profession.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int proFession { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(4, IsRequired = true)]
    public string? clothes { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(5, IsRequired = true)]
    public string? weapon { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(6, IsRequired = true)]
    public string? shield { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(7, IsRequired = true)]
    public string? wing { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(8, IsRequired = true)]
    public string? mount { get; set; }

    /// <summary>Attack speed.</summary>
    [ProtoMember(9, IsRequired = true)]
    public int attSpeed { get; set; }

    /// <summary>Active buffs.</summary>
    [ProtoMember(10, IsPacked = false)]
    public List<BuffInfo> buffList { get; }

    /// <summary>Role state.</summary>
    [ProtoMember(11, IsRequired = true)]
    public int roleState { get; set; }

    /// <summary>Stall name.</summary>
    [ProtoMember(12)]
    [DefaultValue("")]
    public string stallName { get; set; }

    /// <summary>PK state.</summary>
    [ProtoMember(13, IsRequired = true)]
    public int pkState { get; set; }

    /// <summary>Guild name.</summary>
    [ProtoMember(14, IsRequired = true)]
    public string? guildName { get; set; }

    /// <summary>
    /// An int, not a bool, so values other than 0 and 1 can arrive.
    /// </summary>
    [ProtoMember(15, IsRequired = true)]
    public int isInvisible { get; set; }

    /// <summary>Camp.</summary>
    [ProtoMember(16, IsRequired = true)]
    public int campId { get; set; }

    [ProtoMember(17, IsRequired = true)]
    public bool isOverLoad { get; set; }

    [ProtoMember(18, IsRequired = true)]
    public bool isHaveSeal { get; set; }

    [ProtoMember(19, IsRequired = true)]
    public int campMilitary { get; set; }

    /// <summary>
    /// Starts as null, because the constructor sets only the optional texts; in CallMonsterInfo the
    /// same property starts as "".
    /// </summary>
    [ProtoMember(20, IsRequired = true)]
    public string? dou_li { get; set; }

    [ProtoMember(21, IsRequired = true)]
    public int footprint { get; set; }

    [ProtoMember(22, IsRequired = true)]
    public int isRage { get; set; }

    [ProtoMember(23, IsRequired = true)]
    public int strengthEffectLevel { get; set; }

    /// <summary>
    /// Travels separately from vipLv, and nothing here keeps the two in step.
    /// </summary>
    [ProtoMember(24, IsRequired = true)]
    public int isVip { get; set; }

    /// <summary>VIP level.</summary>
    [ProtoMember(25, IsRequired = true)]
    public int vipLv { get; set; }

    /// <summary>Post in the guild.</summary>
    [ProtoMember(26, IsRequired = true)]
    public int guildPost { get; set; }

    /// <summary>
    /// Optional: left out of the message while it is "".
    /// </summary>
    [ProtoMember(27)]
    [DefaultValue("")]
    public string formations { get; set; }

    /// <summary>
    /// Independent of isInvisible; setting one does not change the other.
    /// </summary>
    [ProtoMember(28, IsRequired = true)]
    public int superStealth { get; set; }

    /// <summary>
    /// Optional, so 0 is not sent and a missing field reads as 0.
    /// </summary>
    [ProtoMember(29)]
    [DefaultValue(0)]
    public int isShield { get; set; }
}
