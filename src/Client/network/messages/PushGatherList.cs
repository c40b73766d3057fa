using ProtoBuf;

namespace Message;

/// <summary>Gatherable objects in view.</summary>
[ProtoContract]
public partial class PushGatherList : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103224,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushGatherList()
    {
        list = new List<GatherInfo>();
    }

    /// <summary>Gatherable objects.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<GatherInfo> list { get; }
}
