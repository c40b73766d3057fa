using ProtoBuf;

namespace Message;

/// <summary>Several messages in one frame.</summary>
[ProtoContract]
public partial class Assemble : Extensible
{
    /// <summary>The id this message travels under.</summary>
    public enum MsgID
    {
        eMsgID = 199201,
    }

    /// <summary>One message of a bundle: the complete body of a message of id msgId, exactly as it would travel in a frame by itself.</summary>
    [ProtoContract]
    public partial class AssembleMsg : Extensible
    {
        /// <summary>Message id.</summary>
        [ProtoMember(1, IsRequired = true)]
        public int msgId { get; set; }

        /// <summary>Encoded body.</summary>
        [ProtoMember(2, IsRequired = true)]
        public byte[]? data { get; set; }
    }

    /// <summary>Empty lists, "" for optional texts, optional enumerations at their defaults.</summary>
    public Assemble()
    {
        queue = new List<AssembleMsg>();
    }

    /// <summary>The messages, in dispatch order.</summary>
    [ProtoMember(1, IsPacked = false)]
    public List<AssembleMsg> queue { get; }
}
