using ProtoBuf;

namespace Message;

/// <summary>A tombstone.</summary>
[ProtoContract]
public partial class TombstoneInfo : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Look resource.</summary>
    [ProtoMember(2, IsRequired = true)]
    public string? res { get; set; }

    /// <summary>Remaining time.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int downTime { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(4, IsRequired = true)]
    public string? name { get; set; }

    /// <summary>Cell.</summary>
    [ProtoMember(5, IsRequired = true)]
    public FighterPoint? point { get; set; }
}
