using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>Picks up one drop, by the hero or by the pick-up pet.</summary>
[ProtoContract]
public partial class ReqPickGoods : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103106,
    }

    /// <summary>Who picks up.</summary>
    public enum PickUpObject
    {
        HERO = 1,
        BABY = 2,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public ReqPickGoods()
    {
        pickUpObject = PickUpObject.HERO;
    }

    /// <summary>Drop id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Who picks up.</summary>
    public PickUpObject pickUpObject { get; set; }

    // Travels as its number; a number PickUpObject does not declare fails the codec.
    // The constructor sets pickUpObject, which this number mirrors.
#pragma warning disable PBN0024
    [ProtoMember(2)]
    [DefaultValue((int)PickUpObject.HERO)]
    private int pickUpObjectNumber
    {
        get => ProtoEnum.ToNumber(pickUpObject);
        set => pickUpObject = ProtoEnum.FromNumber<PickUpObject>(value);
    }
#pragma warning restore PBN0024
}
