using ProtoBuf;

namespace Message;

/// <summary>Summoned fighters in view.</summary>
[ProtoContract]
public partial class PushCallMonsteList : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103208,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushCallMonsteList()
    {
        callList = new List<CallMonsterInfo>();
    }

    /// <summary>Summoned fighters.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<CallMonsterInfo> callList { get; }
}
