using ProtoBuf;

namespace Message;

/// <summary>A part of an object's look changes.</summary>
[ProtoContract]
public partial class PushOutWardChange : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103223,
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>Which look part.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int type { get; set; }

    /// <summary>New look value.</summary>
    [ProtoMember(3, IsRequired = true)]
    public string? value { get; set; }
}
