using ProtoBuf;

namespace Message;

/// <summary>Answer to ReqAbsorbGoods: the drops absorbed.</summary>
[ProtoContract]
public partial class ResAbsorbGoods : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103243,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public ResAbsorbGoods()
    {
        ids = new List<Int64>();
    }

    /// <summary>Absorbed drop ids.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<Int64> ids { get; }

    /// <summary>Who absorbed.</summary>
    [ProtoMember(2)]
    public Int64? pickId { get; set; }
}
