using ProtoBuf;

namespace Message;

/// <summary>Asks for the full record of an object that a push named but the scene does not know.</summary>
[ProtoContract]
public partial class ReqObjDetail : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103105,
    }

    /// <summary>Id of the object the scene lacks.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }
}
