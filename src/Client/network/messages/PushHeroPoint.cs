using ProtoBuf;

namespace Message;

/// <summary>The cell of a player.</summary>
[ProtoContract]
public partial class PushHeroPoint : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103203,
    }

    /// <summary>Cell.</summary>
    [ProtoMember(1, IsRequired = true)]
    public FighterPoint? heroPoint { get; set; }

    /// <summary>Player id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? heroId { get; set; }
}
