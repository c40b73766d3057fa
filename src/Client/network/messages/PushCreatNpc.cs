using ProtoBuf;

namespace Message;

/// <summary>One NPC is created.</summary>
[ProtoContract]
public partial class PushCreatNpc : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103221,
    }

    /// <summary>The NPC.</summary>
    [ProtoMember(1, IsRequired = true)]
    public NpcInfo? npcInfo { get; set; }
}
