using ProtoBuf;

namespace Message;

/// <summary>Sword pets (not acted on by the client).</summary>
[ProtoContract]
public partial class PushSwordPet : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103238,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushSwordPet()
    {
        swordPet = new List<SwordPetInfo>();
    }

    /// <summary>Sword pets.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<SwordPetInfo> swordPet { get; }
}
