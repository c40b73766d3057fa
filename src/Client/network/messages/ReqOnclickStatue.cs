using ProtoBuf;

namespace Message;

/// <summary>The player clicked a statue.</summary>
[ProtoContract]
public partial class ReqOnclickStatue : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 141101,
    }

    /// <summary>The statue's id as decimal text.</summary>
    [ProtoMember(1, IsRequired = true)]
    public string? id { get; set; }
}
