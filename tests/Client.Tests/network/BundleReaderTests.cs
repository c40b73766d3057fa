/*
 * Checks BundleReader, which walks the entries of a serialized Assemble without building its
 * objects, against ProtobufferUtil decoding the same bytes. Bundle makes valid input, while the
 * odd and broken bodies are written out by hand. Read shows the calling order: NextMessage finds
 * an entry, Body gives its bytes in an array, and Return hands that array back for reuse.
 */
using Client.Network;
using Message;

namespace Client.Tests.Network;

// The bundle reader against the message classes' own decoder: the same messages from the same
// bytes, unknown fields passed over, a broken bundle refused whole; bodies used again by length.
public sealed class BundleReaderTests
{
    private static byte[] Bundle(params (int Id, byte[] Body)[] messages)
    {
        var bundle = new Assemble();
        foreach (var (id, body) in messages)
        {
            bundle.queue.Add(new Assemble.AssembleMsg { msgId = id, data = body });
        }
        return ProtobufferUtil.Serialize(bundle);
    }

    /// <summary>
    /// NextMessage moves the position on through its ref argument until no entry is left. The hex
    /// text is taken before Return, because a later Body call of the same length may overwrite the
    /// array.
    /// </summary>
    private static List<(int, string)> Read(byte[] bundle)
    {
        var reader = new BundleReader();
        var read = new List<(int, string)>();
        var at = 0;
        while (BundleReader.NextMessage(bundle, ref at, out var id, out var start, out var length))
        {
            var body = reader.Body(bundle, start, length);
            read.Add((id, Convert.ToHexString(body)));
            reader.Return(body);
        }
        return read;
    }

    /// <summary>
    /// In the unknown-fields case 0A 07 opens an entry of seven bytes: 08 07 gives id 7, 28 09 is
    /// passed over and 12 01 2A gives the one-byte body 2A.
    /// </summary>
    public static TheoryData<string, byte[]> Bundles => new()
    {
        { "empty", [] },
        { "one push", Bundle((103202, [8, 1, 18, 4, 8, 3, 16, 4])) },
        { "several, one without a body", Bundle((103202, [8, 1]), (103206, []), (-5, [1, 2, 3])) },
        // An unknown field 3 (varint), 4 (fixed 64) and 5 (fixed 32) around the entries and inside one.
        { "unknown fields", [0x18, 0x05, 0x0A, 0x07, 0x08, 0x07, 0x28, 0x09, 0x12, 0x01, 0x2A, 0x21, 1, 2, 3, 4, 5, 6, 7, 8, 0x2D, 1, 2, 3, 4] },
        { "an entry whose id comes after its body", [0x0A, 0x06, 0x12, 0x02, 0xAA, 0xBB, 0x08, 0x09] },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_bundle_reads_as_its_messages_do(string what, byte[] bundle)
    {
        // A body left null by the decoder counts as empty here, since the reader reports it with
        // length 0.
        var expected = ProtobufferUtil.Deserialize<Assemble>(bundle).queue.Select(m => (m.msgId, Convert.ToHexString(m.data ?? []))).ToList();
        Assert.True(BundleReader.IsWellFormed(bundle), what);
        Assert.Equal(expected, Read(bundle));
    }

    /// <summary>
    /// The first case announces an entry of 5 bytes with only 1 left; in the second the entry fits,
    /// but the body inside it announces 5 bytes with 1 there.
    /// </summary>
    public static TheoryData<byte[]> Broken => new()
    {
        new byte[] { 0x0A, 0x05, 0x08 },
        new byte[] { 0x0A, 0x03, 0x12, 0x05, 0x01 },
        new byte[] { 0x0A, 0x02, 0x08, 0xFF },
        new byte[] { 0x0B },
        new byte[] { 0x0A, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_bundle_is_refused_whole(byte[] bundle)
    {
        // The reference decoder has to refuse the bytes too, which proves that the case is really
        // broken.
        Assert.ThrowsAny<Exception>(() => ProtobufferUtil.Deserialize<Assemble>(bundle));
        Assert.False(BundleReader.IsWellFormed(bundle));
    }

    [Fact]
    public void A_body_given_back_is_handed_out_again_for_the_same_length_only()
    {
        var reader = new BundleReader();
        var source = new byte[] { 1, 2, 3, 4, 5 };
        var first = reader.Body(source, 1, 3);
        reader.Return(first);
        // The returned array holds 3 bytes, so a request for 2 must not get it.
        Assert.NotSame(first, reader.Body(source, 0, 2));
        var again = reader.Body(source, 2, 3);
        Assert.Same(first, again);
        Assert.Equal(new byte[] { 3, 4, 5 }, again);
    }
}
