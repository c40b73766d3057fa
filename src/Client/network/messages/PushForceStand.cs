using ProtoBuf;

namespace Message;

/// <summary>An object stands on a cell (not acted on by the client).</summary>
[ProtoContract]
public partial class PushForceStand : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103218,
    }

    /// <summary>Cell.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Object id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? objId { get; set; }
}
