using ProtoBuf;

namespace Message;

/// <summary>A cell of the walk grid.</summary>
[ProtoContract]
public partial class FighterPoint : Extensible
{
    /// <summary>Column.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Row.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int y { get; set; }
}
