using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>Projectiles of a skill.</summary>
[ProtoContract]
public partial class PushCreateBullet : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103215,
    }

    /// <summary>Caster id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? castId { get; set; }

    /// <summary>Start cell column.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int curX { get; set; }

    /// <summary>Start cell row.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int curY { get; set; }

    /// <summary>End cell column.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int endX { get; set; }

    /// <summary>End cell row.</summary>
    [ProtoMember(5, IsRequired = true)]
    public int endY { get; set; }

    /// <summary>Skill id.</summary>
    [ProtoMember(6, IsRequired = true)]
    public int skillId { get; set; }

    /// <summary>Number of projectiles.</summary>
    [ProtoMember(7, IsRequired = true)]
    public int bulletNum { get; set; }

    /// <summary>Interval between projectiles.</summary>
    [ProtoMember(8)]
    [DefaultValue(0)]
    public int interval { get; set; }
}
