using ProtoBuf;

namespace Message;

/// <summary>Asks for the objects of the current scene.</summary>
[ProtoContract]
public partial class ReqSceneObjs : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103102,
    }
}
