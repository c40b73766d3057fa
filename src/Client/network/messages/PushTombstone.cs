using ProtoBuf;

namespace Message;

/// <summary>Tombstones.</summary>
[ProtoContract]
public partial class PushTombstone : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103242,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushTombstone()
    {
        tombstone = new List<TombstoneInfo>();
    }

    /// <summary>Tombstones.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<TombstoneInfo> tombstone { get; }
}
