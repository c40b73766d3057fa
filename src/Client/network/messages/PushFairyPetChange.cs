using ProtoBuf;

namespace Message;

/// <summary>The hero's pick-up pet changes.</summary>
[ProtoContract]
public partial class PushFairyPetChange : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103241,
    }

    /// <summary>Pick-pet kind.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int babyType { get; set; }

    /// <summary>Move speed.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int speed { get; set; }

    /// <summary>Pick-pet config id.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Pick-up pet id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(5, IsRequired = true)]
    public string? name { get; set; }
}
