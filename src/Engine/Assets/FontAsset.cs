namespace Engine.Assets;

/// <summary>A font file (TrueType or OpenType bytes); the text renderer makes its glyphs from it.</summary>
public sealed class FontAsset : Asset
{
    private byte[] m_bytes;

    /// <summary>Makes a font asset over the font file's bytes (not copied).</summary>
    public FontAsset(string name, byte[] bytes) : base(name)
    {
        m_bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>The font file's bytes.</summary>
    public byte[] Bytes => m_bytes;

    /// <inheritdoc />
    protected override void OnDestroyed() => m_bytes = [];
}
