using ProtoBuf;

namespace Message;

/// <summary>Players in view.</summary>
[ProtoContract]
public partial class PushHeros : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103204,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushHeros()
    {
        heroList = new List<HeroInfo>();
    }

    /// <summary>Players.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<HeroInfo> heroList { get; }
}
