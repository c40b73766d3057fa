using ProtoBuf;

namespace Message;

/// <summary>A gatherable object in view.</summary>
[ProtoContract]
public partial class GatherInfo : Extensible
{
    /// <summary>Object id.</summary>
    [ProtoMember(1, IsRequired = true)]
    public Int64? fighterId { get; set; }

    /// <summary>Cell.</summary>
    [ProtoMember(2, IsRequired = true)]
    public FighterPoint? point { get; set; }

    /// <summary>Direction number.</summary>
    [ProtoMember(3, IsRequired = true)]
    public int direction { get; set; }

    /// <summary>Gather config id.</summary>
    [ProtoMember(4, IsRequired = true)]
    public int configId { get; set; }

    /// <summary>Player gathering it.</summary>
    [ProtoMember(5)]
    public Int64? heroId { get; set; }

    /// <summary>Gathering time so far, in ms.</summary>
    [ProtoMember(6)]
    public Int64? elapsedTime { get; set; }
}
