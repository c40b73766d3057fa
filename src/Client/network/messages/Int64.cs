using ProtoBuf;

namespace Message;

/// <summary>A 64-bit value as two int32 halves: value = (unsigned 32-bit low) + (high shifted left by 32). Object ids, hit points, mana, amounts and time stamps travel in it.</summary>
[ProtoContract]
public partial class Int64 : Extensible
{
    /// <summary>Low 32 bits.</summary>
    [ProtoMember(1, IsRequired = true)]
    public int low { get; set; }

    /// <summary>High 32 bits.</summary>
    [ProtoMember(2, IsRequired = true)]
    public int high { get; set; }
}
