/*
 * Decodes the raw bytes with ConfigUtil.ToMd5ListData and builds both names of each entry, so that
 * odd values accepted by the decoder also pass through the name code. Seeds come from the matching
 * ConfigUtil.ToBytes.
 */
using Client.Resources;

namespace Fuzz.Targets;

/// <summary>The binary resource MD5 list ("files/files.json"), with the derived names of every entry.</summary>
public sealed class Md5ListTarget : FuzzTarget
{
    public override string Name => "md5-list";

    public override string Description => "ConfigUtil.ToMd5ListData and each entry's GetName and GetNameWithVersion";

    public override string BoundText => "64 KiB + 32 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 32L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return ConfigUtil.ToBytes(new Md5ListFileData());
        // The entries reach for the edges: a name outside ASCII, a negative number, an empty hash,
        // a name of 200 characters, and the largest short and int values.
        yield return ConfigUtil.ToBytes(new Md5ListFileData
        {
            list =
            {
                new Md5SingleFileData("video", ".varb", 3, "0123456789abcdef0123456789abcdef", 1234),
                new Md5SingleFileData("ui/主界面", ".varb", 0, "fedcba9876543210fedcba9876543210", 99),
                new Md5SingleFileData("dependencies", ".json", -4, "", 0),
                new Md5SingleFileData(new string('n', 200), "", 32767, "00", int.MaxValue),
            },
        });
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        [0x80, 0x80, 0x80, 0x80, 0x08], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0x7F], [0x20], "-v"u8.ToArray(), ".varb"u8.ToArray(),
        [0xED, 0xA0, 0x80], [0xC0, 0x80], [0xF4, 0x90, 0x80, 0x80],
    ];

    public override int Run(byte[] input)
    {
        var list = ConfigUtil.ToMd5ListData(input);
        var length = 0;
        foreach (var entry in list.list)
        {
            length += entry.GetName().Length + entry.GetNameWithVersion().Length;
        }
        // The remainder folds the total length into 16 values, so 35 counts as 3 and longer names
        // alone do not keep making new outcomes.
        return Outcome(list.list.Count, length % 16);
    }
}
