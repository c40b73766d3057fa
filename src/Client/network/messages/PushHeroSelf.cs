using ProtoBuf;

namespace Message;

/// <summary>The hero's own record and the map to enter.</summary>
[ProtoContract]
public partial class PushHeroSelf : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103210,
    }

    /// <summary>The hero.</summary>
    [ProtoMember(1, IsRequired = true)]
    public HeroInfo? heroInfo { get; set; }

    /// <summary>Map to enter.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int mapId { get; set; }
}
