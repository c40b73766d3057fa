using System.Buffers.Binary;
using Client.Network;

namespace Fuzz.Targets;

/// <summary>
/// Frame reassembly: the stream is fed in pieces whose sizes the first byte seeds, to a receiver
/// that throws on every message whose id ends in 3. Whatever the pieces and the throws, every
/// whole frame must come out once, in stream order, exactly as a plain reading of the stream
/// cuts it, up to the first bad length field.
/// </summary>
public sealed class FramesTarget : FuzzTarget
{
    private const int MaxFrame = 64 * 1024;

    public override string Name => "frames";

    public override string Description => "FrameAssembler.Append in pieces, its receiver throwing now and then, against a plain reading of the stream";

    public override string BoundText => "96 KiB + 16 per input byte";

    public override long Bound(byte[] input) => (96 << 10) + 16L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return [7, .. Frame(103202, [1, 2, 3]), .. Frame(13, []), .. Frame(106001, new byte[300]), .. Frame(3, [9])];
        yield return [1, .. Frame(199201, new byte[5000]), .. Frame(103, [1]).AsSpan(0, 6)];
        yield return [200, .. Frame(1, [1]), 0, 0, 0, 3, 0, 0, 0];
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        [0, 0, 0, 4], [0, 0, 0, 3], [0xFF, 0xFF, 0xFF, 0xFF], [0, 1, 0, 4], [0, 1, 0, 5], [0x7F, 0xFF, 0xFF, 0xFF], [0, 0, 0, 0],
        [0, 1, 0x92, 0x23], [0, 3, 0x0A, 0x21],
    ];

    public override int Run(byte[] input)
    {
        if (input.Length == 0)
        {
            return 0;
        }
        var stream = input.AsSpan(1);
        var expected = Cut(stream, out var broken);
        var got = new List<(int Cmd, int Length)>();
        void Receive(NetworkData data)
        {
            got.Add((data.cmd, data.message?.Length ?? -1));
            var cmd = data.cmd;
            data.Release();
            if (Math.Abs(cmd % 10) == 3)
            {
                throw new ReceiverFailed();
            }
        }
        var assembler = new FrameAssembler(MaxFrame);
        var rng = new Rng(input[0]);
        var at = 0;
        var stopped = false;
        var throws = 0;
        while (at < stream.Length && !stopped)
        {
            var size = Math.Min(stream.Length - at, rng.Small(rng.OneIn(4) ? 8192 : 16));
            stopped = !Feed(assembler, stream.Slice(at, size), Receive, ref throws);
            at += size;
        }
        // Frames left behind a throwing receiver come with the next read; empty reads bring them.
        // At most once per frame: an assembler that hands the same frames over again would otherwise keep this going.
        var flushing = true;
        for (var flush = 0; !stopped && flushing && flush <= expected.Count; flush++)
        {
            var before = throws;
            stopped = !Feed(assembler, [], Receive, ref throws);
            flushing = throws > before;
        }
        if (got.Count != expected.Count || !got.SequenceEqual(expected))
        {
            throw new FuzzCheckException("handed over [" + string.Join(",", got) + "], the stream holds [" + string.Join(",", expected) + "]");
        }
        if (broken != stopped)
        {
            throw new FuzzCheckException(broken ? "a bad length field went unnoticed" : "a good stream was refused");
        }
        return Outcome(expected.Count, broken, throws > 0);
    }

    // False when the assembler refused the stream for good.
    private static bool Feed(FrameAssembler assembler, ReadOnlySpan<byte> bytes, Action<NetworkData> receive, ref int throws)
    {
        try
        {
            assembler.Append(bytes, receive);
            return true;
        }
        catch (ReceiverFailed)
        {
            throws++;
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static List<(int, int)> Cut(ReadOnlySpan<byte> stream, out bool broken)
    {
        var frames = new List<(int, int)>();
        broken = false;
        var at = 0;
        while (stream.Length - at >= 4)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(stream[at..]);
            if (length < 4 || length > MaxFrame)
            {
                broken = true;
                break;
            }
            if (stream.Length - at - 4 < length)
            {
                break;
            }
            frames.Add((BinaryPrimitives.ReadInt32BigEndian(stream[(at + 4)..]), length - 4));
            at += 4 + length;
        }
        return frames;
    }

    private static byte[] Frame(int cmd, byte[] body)
    {
        var frame = new byte[8 + body.Length];
        MessageFrame.WriteToClient(frame, cmd, body);
        return frame;
    }

    private sealed class ReceiverFailed : Exception;
}
