using ProtoBuf;

namespace Message;

/// <summary>Answer to ReqSceneObjs.</summary>
[ProtoContract]
public partial class ResSceneObjs : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103237,
    }

    /// <summary>Map id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int mapId { get; set; }
}
