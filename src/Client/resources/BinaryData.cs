namespace Client.Resources;

/// <summary>The bytes delivered by a binary load, already unscrambled; null after a failed load.</summary>
public sealed class BinaryData
{
    public byte[]? bytes;

    public BinaryData(byte[]? bytes)
    {
        this.bytes = bytes;
    }
}
