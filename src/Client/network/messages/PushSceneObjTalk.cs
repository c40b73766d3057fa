using ProtoBuf;

namespace Message;

/// <summary>A speech bubble over an object: a text id and its arguments.</summary>
[ProtoContract]
public partial class PushSceneObjTalk : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103228,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushSceneObjTalk()
    {
        args = new List<string>();
    }

    /// <summary>Speaking object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? sceneObjId { get; set; }

    /// <summary>Text id.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int languageId { get; set; }

    /// <summary>Text arguments.</summary>
    [ProtoMember(3, IsPacked = false)]
    public List<string> args { get; }
}
