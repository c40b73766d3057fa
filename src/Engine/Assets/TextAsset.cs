using System.Text;

namespace Engine.Assets;

/// <summary>A file kept as bytes: texts, JSON tables, scripts and binary data alike.</summary>
public sealed class TextAsset : Asset
{
    private byte[] m_bytes;
    private string? m_text;

    /// <summary>Makes a text asset over the file's bytes (not copied).</summary>
    public TextAsset(string name, byte[] bytes) : base(name)
    {
        m_bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>Makes a text asset from a text (stored as UTF-8).</summary>
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        m_text = text;
    }

    /// <summary>The file's bytes as stored.</summary>
    public byte[] Bytes => m_bytes;

    /// <summary>The bytes read as UTF-8 (a leading byte-order mark dropped), decoded once.</summary>
    public string Text => m_text ??= Decode(m_bytes);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        m_bytes = [];
        m_text = "";
    }

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
