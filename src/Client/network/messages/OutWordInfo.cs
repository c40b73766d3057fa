using ProtoBuf;

namespace Message;

/// <summary>One number shown over a fighter.</summary>
[ProtoContract]
public partial class OutWordInfo : Extensible
{
    /// <summary>Kind of number.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int type { get; set; }

    /// <summary>The number.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int value { get; set; }
}
