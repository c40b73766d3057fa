using ProtoBuf;

namespace Message;

/// <summary>Turns the hero.</summary>
[ProtoContract]
public partial class ReqChangeDir : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103129,
    }

    /// <summary>Direction number.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int dir { get; set; }
}
