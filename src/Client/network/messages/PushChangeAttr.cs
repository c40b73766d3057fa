using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>One attribute of an object changes, as a number or as a text.</summary>
[ProtoContract]
public partial class PushChangeAttr : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103219,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushChangeAttr()
    {
        stringValue = "";
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? objId { get; set; }

    /// <summary>Which attribute.</summary>
    public AttrType attrType { get; set; }

    // Travels as its number; a number AttrType does not declare fails the codec.
    [ProtoMember(2, IsRequired = true)]
    private int attrTypeNumber
    {
        get => ProtoEnum.ToNumber(attrType);
        set => attrType = ProtoEnum.FromNumber<AttrType>(value);
    }

    /// <summary>New value when a number.</summary>
    [ProtoMember(3)]
    public Int64? longValue { get; set; }

    /// <summary>New value when a text.</summary>
    [ProtoMember(4)]
    [DefaultValue("")]
    public string stringValue { get; set; }
}
