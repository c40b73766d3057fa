using ProtoBuf;

namespace Message;

/// <summary>One point of an escort car's route.</summary>
[ProtoContract]
public partial class EscortPathPoint : Extensible
{
    /// <summary>Map id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int mapId { get; set; }

    /// <summary>Column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int y { get; set; }
}
