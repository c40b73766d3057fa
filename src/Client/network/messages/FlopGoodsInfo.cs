using ProtoBuf;

namespace Message;

/// <summary>One dropped item on the ground.</summary>
[ProtoContract]
public partial class FlopGoodsInfo : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int y { get; set; }

    /// <summary>Item config id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Owner id.</summary>
    [ProtoMember(5, IsRequired = true)]
    public Int64? belongId { get; set; }

    /// <summary>Owner kind.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int belongType { get; set; }

    /// <summary>Remaining time.</summary>
    [ProtoMember(7, IsRequired = true)]
    public int downTime { get; set; }

    /// <summary>Amount.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int dropNum { get; set; }

    /// <summary>Drop kind.</summary>
    public DropType dropType { get; set; }

    // Travels as its number; a number DropType does not declare fails the codec.
    [ProtoMember(9, IsRequired = true)]
    private int dropTypeNumber
    {
        get => ProtoEnum.ToNumber(dropType);
        set => dropType = ProtoEnum.FromNumber<DropType>(value);
    }

    /// <summary>Id of what dropped it.</summary>
    [ProtoMember(10, IsRequired = true)]
    public Int64? dropSource { get; set; }

    /// <summary>Owning player id.</summary>
    [ProtoMember(11, IsRequired = true)]
    public Int64? belongRoleId { get; set; }
}
