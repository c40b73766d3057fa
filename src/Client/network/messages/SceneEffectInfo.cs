using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>One ground effect on a set of cells.</summary>
[ProtoContract]
public partial class SceneEffectInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public SceneEffectInfo()
    {
        point = new List<FighterPoint>();
        sound = "";
    }

    /// <summary>Effect id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? effectId { get; set; }

    /// <summary>Cells.</summary>
    [ProtoMember(2, IsPacked = false)]
    public List<FighterPoint> point { get; }

    /// <summary>Remaining time.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int downTime { get; set; }

    /// <summary>Effect resource.</summary>
    [ProtoMember(4, IsRequired = true)]
    public string? res { get; set; }

    /// <summary>Frame rate.</summary>
    [ProtoMember(5)]
    [DefaultValue(0)]
    public int fps { get; set; }

    /// <summary>Sound.</summary>
    [ProtoMember(6)]
    [DefaultValue("")]
    public string sound { get; set; }

    /// <summary>Drawn above the actors.</summary>
    [ProtoMember(7, IsRequired = true)]
    public bool isTop { get; set; }

    /// <summary>Loops.</summary>
    [ProtoMember(8, IsRequired = true)]
    public bool isLoop { get; set; }
}
