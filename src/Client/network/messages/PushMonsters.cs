using ProtoBuf;

namespace Message;

/// <summary>Monsters in view.</summary>
[ProtoContract]
public partial class PushMonsters : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103207,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushMonsters()
    {
        monsterList = new List<MonsterInfo>();
    }

    /// <summary>Monsters.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<MonsterInfo> monsterList { get; }
}
