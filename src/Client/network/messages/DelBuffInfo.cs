using ProtoBuf;

namespace Message;

/// <summary>A buff is removed from a fighter.</summary>
[ProtoContract]
public partial class DelBuffInfo : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106207,
    }

    /// <summary>Fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Buff config id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int configId { get; set; }
}
