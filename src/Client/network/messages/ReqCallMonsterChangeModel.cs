using ProtoBuf;

namespace Message;

/// <summary>Changes the model of the hero's summoned fighter.</summary>
[ProtoContract]
public partial class ReqCallMonsterChangeModel : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103134,
    }

    /// <summary>Summoned fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }
}
