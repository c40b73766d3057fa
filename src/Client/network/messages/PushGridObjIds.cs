using ProtoBuf;

namespace Message;

/// <summary>Objects to remove from the scene.</summary>
[ProtoContract]
public partial class PushGridObjIds : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103213,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushGridObjIds()
    {
        ids = new List<Int64>();
    }

    /// <summary>Ids of objects to remove from the scene.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<Int64> ids { get; }
}
