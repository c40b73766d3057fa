namespace Client.Network.Codec;

/// <summary>What <see cref="WireReader.BeginRecord"/> saved of the enclosing message: where its bytes end and which group it is.</summary>
internal readonly struct WireScope
{
    public WireScope(int limit, int group)
    {
        Limit = limit;
        Group = group;
    }

    public int Limit { get; }

    public int Group { get; }
}
