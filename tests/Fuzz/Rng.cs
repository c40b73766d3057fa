namespace Fuzz;

/// <summary>
/// xoshiro256** seeded through SplitMix64: the same seed gives the same numbers on every machine
/// and runtime, so a run is replayed from its seed alone.
/// </summary>
public sealed class Rng
{
    private ulong m_s0;
    private ulong m_s1;
    private ulong m_s2;
    private ulong m_s3;

    public Rng(ulong seed)
    {
        m_s0 = SplitMix(ref seed);
        m_s1 = SplitMix(ref seed);
        m_s2 = SplitMix(ref seed);
        m_s3 = SplitMix(ref seed);
    }

    public ulong Next()
    {
        var result = RotateLeft(m_s1 * 5, 7) * 9;
        var t = m_s1 << 17;
        m_s2 ^= m_s0;
        m_s3 ^= m_s1;
        m_s1 ^= m_s2;
        m_s0 ^= m_s3;
        m_s2 ^= t;
        m_s3 = RotateLeft(m_s3, 45);
        return result;
    }

    /// <summary>A number in [0, <paramref name="bound"/>); 0 when the bound is 0 or less.</summary>
    public int Below(int bound) => bound <= 0 ? 0 : (int)(Next() % (ulong)bound);

    /// <summary>True one time in <paramref name="n"/>.</summary>
    public bool OneIn(int n) => Below(n) == 0;

    /// <summary>A small count skewed towards 1: 1, 2, 4 ... up to <paramref name="max"/>.</summary>
    public int Small(int max) => Math.Max(1, Below(1 << Below(BitLength(max))) % max + 1);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    private static int BitLength(int value) => 32 - int.LeadingZeroCount(Math.Max(value, 1));

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
