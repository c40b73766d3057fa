using ProtoBuf;

namespace Message;

/// <summary>A monster revives.</summary>
[ProtoContract]
public partial class PushMonsterRevive : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103212,
    }

    /// <summary>The monster.</summary>
    [ProtoMember(1, IsRequired = true)]
    public MonsterInfo? monster { get; set; }
}
