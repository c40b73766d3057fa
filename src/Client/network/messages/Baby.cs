/*
 * Carries one pick-up pet as a data-only protobuf message, which PushBabyList sends in a list.
 * Int64 here is the Message class of two 32-bit halves, not System.Int64, so id and master are
 * references that stay null until set. The member numbers are the wire format and must survive any
 * renaming or reordering.
 */
using ProtoBuf;

namespace Message;

/// <summary>A pick-up pet in view.</summary>
[ProtoContract]
public partial class Baby : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Cell.</summary>
    [ProtoMember(2, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int direction { get; set; }

    /// <summary>Pick-pet config id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Owner id.</summary>
    [ProtoMember(5, IsRequired = true)]
    public Int64? master { get; set; }

    /// <summary>Name.</summary>
    [ProtoMember(6, IsRequired = true)]
    public string? name { get; set; }

    /// <summary>
    /// Required, so false is written too instead of being left out as a default.
    /// </summary>
    [ProtoMember(7, IsRequired = true)]
    public bool init { get; set; }

    /// <summary>Move speed.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int speed { get; set; }

    /// <summary>Pick-pet kind.</summary>
    [ProtoMember(9, IsRequired = true)]
    public int babyType { get; set; }
}
