using ProtoBuf;

namespace Message;

/// <summary>Gathering progress of a gatherable object.</summary>
[ProtoContract]
public partial class PushGatherState : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103231,
    }

    /// <summary>Gatherable object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Player gathering it.</summary>
    [ProtoMember(2)]
    public Int64? heroId { get; set; }

    /// <summary>Gathering time so far, in ms.</summary>
    [ProtoMember(3)]
    public Int64? elapsedTime { get; set; }
}
