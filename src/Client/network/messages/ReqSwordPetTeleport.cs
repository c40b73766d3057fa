using ProtoBuf;

namespace Message;

/// <summary>Places a sword pet on a cell.</summary>
[ProtoContract]
public partial class ReqSwordPetTeleport : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103139,
    }

    /// <summary>Sword pet id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Cell column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Cell row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int y { get; set; }
}
