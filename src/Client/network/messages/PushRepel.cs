using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>A fighter is displaced (knock-back, collision, charge).</summary>
[ProtoContract]
public partial class PushRepel : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 106208,
    }

    /// <summary>Displaced fighter id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Attacker id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public Int64? attackId { get; set; }

    /// <summary>Cell column where the fighter ends.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int x { get; set; }

    /// <summary>Cell row where the fighter ends.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int y { get; set; }

    /// <summary>Speed of the displacement.</summary>
    [ProtoMember(5)]
    [DefaultValue(0)]
    public int speed { get; set; }

    /// <summary>Kind of displacement.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int stateType { get; set; }

    [ProtoMember(7)]
    [DefaultValue(0)]
    public int fukongTime { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(8, IsRequired = true)]
    public int skillId { get; set; }
}
