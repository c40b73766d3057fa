using ProtoBuf;

namespace Message;

/// <summary>Absorbs several drops at once.</summary>
[ProtoContract]
public partial class ReqAbsorbGoods : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103143,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public ReqAbsorbGoods()
    {
        ids = new List<Int64>();
    }

    /// <summary>Drop ids.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<Int64> ids { get; }
}
