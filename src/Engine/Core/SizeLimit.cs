namespace Engine.Core;

/// <summary>A size limit that any thread reads and a caller may change; values below 1 are ignored.</summary>
internal sealed class SizeLimit
{
    private long m_value;

    public SizeLimit(long value)
    {
        m_value = value;
    }

    public long Value
    {
        get => Interlocked.Read(ref m_value);
        set
        {
            if (value > 0)
            {
                Interlocked.Exchange(ref m_value, value);
            }
        }
    }
}
