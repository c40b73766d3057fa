using ProtoBuf;

namespace Message;

/// <summary>Statues in view.</summary>
[ProtoContract]
public partial class PushStatueList : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103232,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushStatueList()
    {
        list = new List<StatueInfo>();
    }

    /// <summary>Statues.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<StatueInfo> list { get; }
}
