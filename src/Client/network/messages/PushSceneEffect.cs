using ProtoBuf;

namespace Message;

/// <summary>Ground effects.</summary>
[ProtoContract]
public partial class PushSceneEffect : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103216,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushSceneEffect()
    {
        sceneEffect = new List<SceneEffectInfo>();
    }

    /// <summary>Effects.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<SceneEffectInfo> sceneEffect { get; }
}
