using ProtoBuf;

namespace Message;

/// <summary>A fighter enters or leaves combat.</summary>
[ProtoContract]
public partial class PushBattleState : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106203,
    }

    /// <summary>Fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? heroId { get; set; }

    /// <summary>In combat.</summary>
    [ProtoMember(2, IsRequired = true)]
    public bool isBattle { get; set; }
}
