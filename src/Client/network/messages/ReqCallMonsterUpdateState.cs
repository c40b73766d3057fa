using ProtoBuf;

namespace Message;

/// <summary>Switches the state of the hero's summoned fighter.</summary>
[ProtoContract]
public partial class ReqCallMonsterUpdateState : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103108,
    }
}
