namespace Engine.Core;

/// <summary>
/// Gathers bytes of unknown count in pieces (16 KiB, each next one twice as large, up to 1 MiB)
/// and copies them once into an array of their exact count, so memory follows the bytes that
/// arrived and never a count a file or a peer announced. About twice the bytes at the end, never
/// more than one piece ahead of them.
/// </summary>
internal sealed class PieceBuffer
{
    private const int FirstPiece = 16 * 1024;
    private const int LargestPiece = 1024 * 1024;

    private readonly List<byte[]> m_full = [];
    private byte[] m_piece;
    private int m_filled;

    /// <param name="expected">A count the bytes are expected not to pass: a first piece no larger is taken.</param>
    public PieceBuffer(long expected = FirstPiece)
    {
        m_piece = new byte[(int)Math.Clamp(expected, 1, FirstPiece)];
    }

    /// <summary>The bytes gathered.</summary>
    public long Count { get; private set; }

    /// <summary>Where the next bytes go; call <see cref="Advance"/> with how many were put there.</summary>
    public Memory<byte> Space
    {
        get
        {
            if (m_filled == m_piece.Length)
            {
                m_full.Add(m_piece);
                m_piece = new byte[Math.Min(m_piece.Length * 2, LargestPiece)];
                m_filled = 0;
            }
            return m_piece.AsMemory(m_filled);
        }
    }

    /// <summary>Counts <paramref name="count"/> bytes put into <see cref="Space"/>.</summary>
    public void Advance(int count)
    {
        m_filled += count;
        Count += count;
    }

    /// <summary>Reads the stream to its end, or until more than <paramref name="limit"/> bytes came (false).</summary>
    public bool ReadToEnd(Stream stream, long limit)
    {
        int read;
        while ((read = stream.Read(Space.Span)) > 0)
        {
            Advance(read);
            if (Count > limit)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The bytes gathered, in an array of their exact count.</summary>
    public byte[] ToArray()
    {
        if (m_full.Count == 0 && m_filled == m_piece.Length)
        {
            return m_piece;
        }
        var bytes = new byte[Count];
        var at = 0;
        foreach (var piece in m_full)
        {
            piece.CopyTo(bytes, at);
            at += piece.Length;
        }
        m_piece.AsSpan(0, m_filled).CopyTo(bytes.AsSpan(at));
        return bytes;
    }
}
