using ProtoBuf;

namespace Message;

/// <summary>One buff on a fighter.</summary>
[ProtoContract]
public partial class BuffInfo : Extensible
{
    /// <summary>Buff config id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Stack count.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int layerNum { get; set; }

    /// <summary>Remaining time, in ms.</summary>
    [ProtoMember(3, IsRequired = true)]
    public Int64? downTime { get; set; }
}
