using ProtoBuf;

namespace Message;

/// <summary>NPCs in view.</summary>
[ProtoContract]
public partial class PushNpcs : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103214,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushNpcs()
    {
        npcList = new List<NpcInfo>();
    }

    /// <summary>NPCs.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<NpcInfo> npcList { get; }
}
