using ProtoBuf;

namespace Message;

/// <summary>Pick-up pets in view.</summary>
[ProtoContract]
public partial class PushBabyList : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103225,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushBabyList()
    {
        list = new List<Baby>();
    }

    /// <summary>Pick-up pets.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<Baby> list { get; }
}
