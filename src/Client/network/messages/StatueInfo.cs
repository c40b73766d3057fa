/*
 * Carries one statue's identity, cell and look as a protobuf message. Required numbers are written
 * even when zero, while an optional text equal to its declared default is left out. The
 * constructor runs before decoding, so a text missing from the data keeps the value set there; the
 * nullable members stay null until assigned or decoded.
 */
using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>A statue of a player.</summary>
[ProtoContract]
public partial class StatueInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public StatueInfo()
    {
        // Each start value must equal the member's DefaultValue: an omitted text is read back as
        // whatever is set here.
        clothes = "";
        weapon = "";
        shield = "";
        wing = "";
        mount = "";
        dou_li = "";
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(2, IsRequired = true)]
    public string? fighterName { get; set; }

    /// <summary>Cell.</summary>
    [ProtoMember(3, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int direction { get; set; }

    /// <summary>Title.</summary>
    [ProtoMember(5, IsRequired = true)]
    public string? title { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int respDis { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(7)]
    [DefaultValue("")]
    public string clothes { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(8)]
    [DefaultValue("")]
    public string weapon { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(9)]
    [DefaultValue("")]
    public string shield { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(10)]
    [DefaultValue("")]
    public string wing { get; set; }

    /// <summary>Appearance part.</summary>
    [ProtoMember(11)]
    [DefaultValue("")]
    public string mount { get; set; }

    /// <summary>
    /// Optional: left out when null or at its default.
    /// </summary>
    [ProtoMember(12)]
    [DefaultValue("")]
    public string dou_li { get; set; }
}
