/*
 * Pins the in-place unscrambling of ExceptionUtil.Log with hand-worked vectors, then checks it as
 * the inverse of ResourceScrambler.Scramble. Byte i of the head is lowered by min(n, 64) - i, and
 * sampled bytes after the head are lowered by their index modulo 253, both wrapping modulo 256. H,
 * D and M are read from ScrambleKey, so array sizes follow the key while literal expected bytes do
 * not; the first test guards that pairing.
 */
using Client.Resources;

namespace Client.Tests.Resources;

public sealed class ExceptionUtilTests
{
    private const int H = ScrambleKey.HeadLength;
    private const int D = ScrambleKey.StrideDivisor;
    private const int M = ScrambleKey.IndexModulus;

    [Fact]
    public void The_constants_fit_the_vectors_below()
    {
        // The hand-computed vectors assume these values; a change of the key must revisit them.
        Assert.Equal((64, 128, 253), (H, D, M));
    }

    /// <summary>
    /// For n = 3 the amounts are 3, 2 and 1: 10 - 3 = 7, 20 - 2 = 18, 30 - 1 = 29. Zero bytes wrap,
    /// so 0 - 1 gives 255.
    /// </summary>
    public static TheoryData<byte[], byte[]> ShortVectors() => new()
    {
        { [], [] },
        { [0], [255] },
        { [10, 20, 30], [7, 18, 29] },
        { [0, 0, 0, 0, 0], [251, 252, 253, 254, 255] },
    };

    [Theory]
    [MemberData(nameof(ShortVectors))]
    public void A_array_shorter_than_the_head_lowers_byte_i_by_n_minus_i(byte[] input, byte[] expected)
    {
        // Log hands back the array it was given, so checking input afterwards proves the change
        // was made in place.
        var same = ExceptionUtil.Log(input);
        Assert.Same(input, same);
        Assert.Equal(expected, input);
    }

    [Fact]
    public void A_array_of_exactly_the_head_changes_only_the_head()
    {
        var bytes = new byte[H];
        ExceptionUtil.Log(bytes);
        // Byte 0 is lowered by 64 (0 - 64 = 192), the last by 1.
        Assert.Equal(192, bytes[0]);
        Assert.Equal(193, bytes[1]);
        Assert.Equal(255, bytes[H - 1]);
    }

    [Fact]
    public void A_rest_shorter_than_the_divisor_steps_by_one_and_lowers_by_the_whole_index()
    {
        var bytes = new byte[H + 3];
        Array.Fill(bytes, (byte)100);
        ExceptionUtil.Log(bytes);
        // Indexes 64, 65, 66 are lowered by themselves (mod 253), not by their place in the rest.
        Assert.Equal(new byte[] { 36, 35, 34 }, bytes[H..]);
        // The head amount is capped at 64: byte 0 is not lowered by n = 67.
        Assert.Equal(100 - 64, bytes[0]);
    }

    [Fact]
    public void A_long_rest_is_sampled_at_its_stride_with_the_index_taken_modulo()
    {
        // n = 320: rest 256, step 2, count 128; touched indexes 64, 66, ..., 318.
        var bytes = new byte[H + 2 * D];
        ExceptionUtil.Log(bytes);
        Assert.Equal(256 - 64, bytes[64]);
        Assert.Equal(0, bytes[65]);
        Assert.Equal(256 - 252, bytes[252]);
        Assert.Equal(255, bytes[254]); // 254 mod 253 = 1
        Assert.Equal(256 - 3, bytes[256]); // 256 mod 253 = 3
        // The last of the 128 samples: 64 + 127 * 2 = 318, and 318 mod 253 = 65.
        Assert.Equal(256 - 65, bytes[318]);
        Assert.Equal(0, bytes[319]);
    }

    public static TheoryData<string, int, int> LengthRanges() => new()
    {
        { "shorter than the head, up to just past it", 0, H + 2 },
        { "rest around one divisor", H + D - 2, H + D + 2 },
        { "rest between one and three divisors", H + D + 3, H + 3 * D + 2 },
        { "rest around five divisors", H + 5 * D - 2, H + 5 * D + 2 },
        { "rest around 1000 divisors", H + 1000 * D - 2, H + 1000 * D + 2 },
        { "one mebibyte", 1 << 20, 1 << 20 },
    };

    [Theory]
    [MemberData(nameof(LengthRanges))]
    public void Unscrambling_exactly_inverts_scrambling_and_changes_few_bytes(string range, int from, int to)
    {
        for (var n = from; n <= to; n++)
        {
            var plain = new byte[n];
            // Seeding with the length makes a failing length reproducible.
            new Random(n).NextBytes(plain);
            var bytes = (byte[])plain.Clone();

            Assert.Same(bytes, ResourceScrambler.Scramble(bytes));
            var changedAfterHead = 0;
            // Lengths up to the head skip this loop. While the step is one, a rest of 255 bytes
            // can be touched whole, which the bound of 2 * 128 = 256 still admits.
            for (var i = H; i < n; i++)
            {
                changedAfterHead += bytes[i] != plain[i] ? 1 : 0;
            }
            Assert.Same(bytes, ExceptionUtil.Log(bytes));

            Assert.True(plain.AsSpan().SequenceEqual(bytes), $"{range}: length {n} does not come back");
            Assert.True(changedAfterHead < 2 * D, $"{range}: length {n} changed {changedAfterHead} bytes after the head");
        }
    }
}
