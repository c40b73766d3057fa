/*
 * Fixes the binary form of the resource list that ConfigUtil.ToBytes writes and
 * ConfigUtil.ToMd5ListData reads. A four-byte count comes first, then for each entry the name,
 * extension, 16-bit revision, md5 and 32-bit size; numbers are little-endian and texts are UTF-8
 * behind a variable-length byte count. The list's version is not stored and reads back as 0.
 * Writing is all or nothing, giving empty bytes on failure, while reading keeps the entries
 * completed before the fault. Both log one error per failed call, which LogCapture lets the tests
 * count.
 */
using System.Text;
using Client.Resources;
using Client.Tests.Frame;
using Engine.Core;

namespace Client.Tests.Resources;

public sealed class Md5ListBinaryTests
{
    /// <summary>
    /// 32 ASCII characters, hence the length byte 0x20 in the hand-made entry.
    /// </summary>
    private const string Digest = "0123456789abcdef0123456789abcdef";

    // count 1 | "ui/a" | ".varb" | ver 3 | md5 | size 300
    private static readonly byte[] m_oneEntry =
    [
        0x01, 0x00, 0x00, 0x00,
        0x04, (byte)'u', (byte)'i', (byte)'/', (byte)'a',
        0x05, (byte)'.', (byte)'v', (byte)'a', (byte)'r', (byte)'b',
        0x03, 0x00,
        0x20, .. Encoding.ASCII.GetBytes(Digest),
        0x2C, 0x01, 0x00, 0x00,
    ];

    /// <summary>
    /// The version is set to a nonzero 7 so that reading back 0 shows it was not written.
    /// </summary>
    private static Md5ListFileData ListOf(params Md5SingleFileData[] entries)
    {
        var list = new Md5ListFileData { version = 7 };
        list.list.AddRange(entries);
        return list;
    }

    /// <summary>
    /// Compares the fields as tuples, so a mismatch reports all five values together.
    /// </summary>
    private static void AssertSame(Md5SingleFileData expected, Md5SingleFileData actual)
    {
        Assert.Equal(
            (expected.name, expected.ext, expected.ver, expected.md5, expected.size),
            (actual.name, actual.ext, actual.ver, actual.md5, actual.size));
    }

    [Fact]
    public void One_entry_is_written_and_read_as_the_hand_made_bytes()
    {
        var entry = new Md5SingleFileData("ui/a", ".varb", 3, Digest, 300);

        Assert.Equal(m_oneEntry, ConfigUtil.ToBytes(ListOf(entry)));
        var read = ConfigUtil.ToMd5ListData(m_oneEntry);
        Assert.Equal(0, read.version);
        AssertSame(entry, Assert.Single(read.list));
    }

    /// <summary>
    /// Lengths carry seven bits per byte, low bits first, with the high bit meaning more follows:
    /// 200 = 1 * 128 + 72, so 72 + 128 = 0xC8, then 0x01. Revisions are two's complement, so -1 is
    /// FF FF.
    /// </summary>
    public static TheoryData<string, int, string> Encodings => new()
    {
        // name, ver, expected bytes after the count (ext and md5 empty, size 1)
        { "a", -1, "01 61 00 FF FF 00 01 00 00 00" },
        { "a", short.MaxValue, "01 61 00 FF 7F 00 01 00 00 00" },
        { "a", short.MinValue, "01 61 00 00 80 00 01 00 00 00" },
        // six UTF-8 bytes for two characters: the prefix counts bytes
        { "界面", 0, "06 E7 95 8C E9 9D A2 00 00 00 00 01 00 00 00" },
        // 200 bytes need a two-byte length: 0xC8 0x01
        { new string('x', 200), 1, "C8 01 " + string.Concat(Enumerable.Repeat("78 ", 200)) + "00 01 00 00 01 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Field_encodings(string name, int ver, string hex)
    {
        var entry = new Md5SingleFileData(name, "", ver, "", 1);
        // Puts the count of one in front of the entry's bytes.
        var expected = Convert.FromHexString("01000000" + hex.Replace(" ", ""));

        var bytes = ConfigUtil.ToBytes(ListOf(entry));

        Assert.Equal(expected, bytes);
        AssertSame(entry, Assert.Single(ConfigUtil.ToMd5ListData(bytes).list));
    }

    [Fact]
    public void Round_trip_keeps_entries_in_order_and_reads_version_zero()
    {
        // The repeated "video" entry shows that names are neither merged nor sorted; the negative
        // revision and size show that both fields are signed.
        var list = ListOf(
            new Md5SingleFileData("video", ".varb", 12, Digest, 1 << 20),
            new Md5SingleFileData("dependencies", ".json", 0, Digest, 0),
            new Md5SingleFileData("地图/城镇 1", ".png", -5, "", int.MaxValue),
            new Md5SingleFileData("video", ".varb", 13, "", -1));

        var read = ConfigUtil.ToMd5ListData(ConfigUtil.ToBytes(list));

        Assert.Equal(0, read.version);
        Assert.Equal(list.list.Count, read.list.Count);
        for (var i = 0; i < list.list.Count; i++)
        {
            AssertSame(list.list[i], read.list[i]);
        }
    }

    /// <summary>
    /// 32768 and -32769 lie just outside the signed 16-bit range. Cut to 16 bits, 32768 would read
    /// back as -32768.
    /// </summary>
    [Theory]
    [InlineData(32768)]
    [InlineData(-32769)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_revision_beyond_16_bits_is_refused_not_truncated(int ver)
    {
        using var log = new LogCapture();
        var list = ListOf(new Md5SingleFileData("a", ".varb", 1, Digest, 1), new Md5SingleFileData("b", ".varb", ver, Digest, 1));

        // Entry "a" is valid, yet one bad revision refuses the whole list.
        Assert.Empty(ConfigUtil.ToBytes(list));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(ver.ToString()) && l.Text.Contains("b.varb"));
    }

    [Fact]
    public void Unwritable_lists_give_empty_bytes_and_an_error()
    {
        using var log = new LogCapture();
        var withNull = ListOf(new Md5SingleFileData("a", "", 1, "", 1));
        withNull.list.Add(null!);
        // A lone surrogate has no UTF-8 form, so the text cannot be encoded.
        var badText = ListOf(new Md5SingleFileData("a\uD800", "", 1, "", 1));

        Assert.Empty(ConfigUtil.ToBytes(null));
        Assert.Empty(ConfigUtil.ToBytes(withNull));
        Assert.Empty(ConfigUtil.ToBytes(badText));
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    [Fact]
    public void An_empty_list_is_four_zero_bytes()
    {
        using var log = new LogCapture();

        Assert.Equal(new byte[4], ConfigUtil.ToBytes(new Md5ListFileData()));
        Assert.Empty(ConfigUtil.ToMd5ListData(new byte[4]).list);
        // These bytes are a count of -1, which reads as an empty list without an error.
        Assert.Empty(ConfigUtil.ToMd5ListData([0xFF, 0xFF, 0xFF, 0xFF]).list);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Null, no bytes, one byte and three bytes: all short of the four-byte count.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("01")]
    [InlineData("010000")]
    public void Input_without_a_whole_count_gives_an_empty_list_and_an_error(string? hex)
    {
        using var log = new LogCapture();

        // Convert.FromHexString throws on null, so the null case is passed on directly.
        var read = ConfigUtil.ToMd5ListData(hex is null ? null : Convert.FromHexString(hex));

        Assert.Empty(read.list);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_list_cut_at_every_byte_keeps_the_entries_read_whole_and_logs()
    {
        var list = ListOf(new Md5SingleFileData("ui/a", ".varb", 3, Digest, 300), new Md5SingleFileData("b", "", 0, "", 0));
        var bytes = ConfigUtil.ToBytes(list);
        // The first entry ends at 4 + 5 + 6 + 2 + 33 + 4 = 54 bytes, counting the list's count.
        // Cuts at 0 to 53 therefore keep nothing, and 54 to 63 keep one entry.
        var firstEnd = m_oneEntry.Length;

        // Stops before the full length, because the complete list reads without an error.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            using var log = new LogCapture();

            var read = ConfigUtil.ToMd5ListData(bytes[..cut]);

            Assert.Equal(cut >= firstEnd ? 1 : 0, read.list.Count);
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
    }

    [Theory]
    // count far beyond the one entry present
    [InlineData("FFFFFF7F" + "0161" + "00" + "0100" + "00" + "01000000", 1)]
    // a text length of 2^31 - 1 with 3 bytes left
    [InlineData("01000000" + "FFFFFFFF07" + "616263", 0)]
    // a text length that does not fit 31 bits
    [InlineData("01000000" + "FFFFFFFF0F" + "616263", 0)]
    // a length that never ends within five bytes
    [InlineData("01000000" + "FFFFFFFFFF01" + "61", 0)]
    // a name that is not UTF-8, after one good entry
    [InlineData("02000000" + "0161" + "00" + "0100" + "00" + "01000000" + "01FF" + "00" + "0100" + "00" + "01000000", 1)]
    public void Hostile_counts_and_lengths_fail_cleanly(string hex, int entries)
    {
        using var log = new LogCapture();

        var read = ConfigUtil.ToMd5ListData(Convert.FromHexString(hex));

        Assert.Equal(entries, read.list.Count);
        // The first case claims 2147483647 entries; the small capacity shows that room is not
        // reserved on the strength of that claim.
        Assert.True(read.list.Capacity <= 2, $"capacity {read.list.Capacity}");
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
