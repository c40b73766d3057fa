using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>One dynamic obstacle cell.</summary>
[ProtoContract]
public partial class ObstructInfo : Extensible
{
    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public ObstructInfo()
    {
        effectName = "";
    }

    /// <summary>Cell.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Effect shown on the cell.</summary>
    [ProtoMember(2)]
    [DefaultValue("")]
    public string effectName { get; set; }
}
