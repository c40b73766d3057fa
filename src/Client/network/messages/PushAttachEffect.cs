using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>An effect attached to an object is added or deleted.</summary>
[ProtoContract]
public partial class PushAttachEffect : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103233,
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Effect resource.</summary>
    [ProtoMember(2, IsRequired = true)]
    public string? resourcesName { get; set; }

    /// <summary>Frame rate.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int fps { get; set; }

    /// <summary>Add or delete.</summary>
    public AttachEffectType type { get; set; }

    // Travels as its number; a number AttachEffectType does not declare fails the codec.
    [ProtoMember(4, IsRequired = true)]
    private int typeNumber
    {
        get => ProtoEnum.ToNumber(type);
        set => type = ProtoEnum.FromNumber<AttachEffectType>(value);
    }

    /// <summary>Loops.</summary>
    [ProtoMember(5, IsRequired = true)]
    public bool isLoop { get; set; }

    /// <summary>Loop duration.</summary>
    [ProtoMember(6)]
    [DefaultValue(0)]
    public int loopTime { get; set; }

    /// <summary>Drawn in front of the object.</summary>
    [ProtoMember(7, IsRequired = true)]
    public bool isFront { get; set; }
}
