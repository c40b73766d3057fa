using ProtoBuf;

namespace Message;

/// <summary>A player enters the view.</summary>
[ProtoContract]
public partial class PushJoinScene : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103205,
    }

    /// <summary>The player.</summary>
    [ProtoMember(1, IsRequired = true)]
    public HeroInfo? heroInfo { get; set; }
}
