using System.ComponentModel;
using ProtoBuf;

namespace Message;

/// <summary>An object changes its state.</summary>
[ProtoContract]
public partial class PushChangeState : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 103222,
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public PushChangeState()
    {
        stallName = "";
    }

    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? id { get; set; }

    /// <summary>New state.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int state { get; set; }

    /// <summary>Stall name.</summary>
    [ProtoMember(3)]
    [DefaultValue("")]
    public string stallName { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int dir { get; set; }
}
