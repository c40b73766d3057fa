using ProtoBuf;

namespace Message;

/// <summary>Drops, shown after a delay.</summary>
[ProtoContract]
public partial class PushFlopGoods : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103217,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushFlopGoods()
    {
        goodsInfo = new List<FlopGoodsInfo>();
    }

    /// <summary>Drops.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<FlopGoodsInfo> goodsInfo { get; }

    /// <summary>Delay before the drops are shown.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int delayTime { get; set; }
}
