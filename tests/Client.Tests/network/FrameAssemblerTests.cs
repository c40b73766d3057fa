/*
 * Checks how FrameAssembler cuts a stream of bytes into frames, using frames built by
 * GameTestServer.Frame. Each test passes chosen slices to Append and collects what the callback
 * receives. Pending shows how many bytes are still held back between calls, so the slices must be
 * given in stream order to the same assembler.
 */
using Client.Network;
using DemoServer;

namespace Client.Tests.Network;

public sealed class FrameAssemblerTests
{
    [Fact]
    public void Held_back_bytes_wait_for_the_rest_of_their_frame()
    {
        var assembler = new FrameAssembler();
        var got = new List<(int, int)>();
        byte[] frame = GameTestServer.Frame(103202, [1, 2, 3]);

        assembler.Append(frame.AsSpan(0, 4), d => got.Add((d.cmd, d.message!.Length)));
        Assert.Empty(got);
        Assert.Equal(4, assembler.Pending);

        assembler.Append(frame.AsSpan(4, 5), d => got.Add((d.cmd, d.message!.Length)));
        Assert.Equal(9, assembler.Pending);

        assembler.Append(frame.AsSpan(9), d => got.Add((d.cmd, d.message!.Length)));
        Assert.Equal([(103202, 3)], got);
        Assert.Equal(0, assembler.Pending);
    }

    [Fact]
    public void A_frame_at_the_largest_length_is_accepted_and_one_above_it_is_not()
    {
        // The limit counts four bytes besides the body: a body of 1000 gives 1004 and just fits,
        // one of 1001 gives 1005.
        var assembler = new FrameAssembler(maxFrameLength: 4 + 1000);
        int count = 0;

        assembler.Append(GameTestServer.Frame(1, new byte[1000]), _ => count++);
        Assert.Equal(1, count);

        // Only the first four bytes are passed, so the refusal must come from the announced
        // length, before any body arrives.
        Assert.Throws<InvalidDataException>(() => assembler.Append(GameTestServer.Frame(2, new byte[1001]).AsSpan(0, 4), _ => count++));
        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_frame_is_handed_over_once_even_when_its_receiver_throws(int throwOn)
    {
        var assembler = new FrameAssembler();
        var got = new List<int>();
        void Receive(Client.Network.NetworkData d)
        {
            got.Add(d.cmd);
            if (d.cmd == throwOn)
            {
                throw new InvalidOperationException("receiver failed on " + d.cmd);
            }
        }
        // With throwOn 2, the first Append delivers 1 and 2 and throws; the second completes frame
        // 4 and delivers 3 and 4.
        byte[] three = [.. GameTestServer.Frame(1, [1]), .. GameTestServer.Frame(2, []), .. GameTestServer.Frame(3, [3, 3]),
                        .. GameTestServer.Frame(4, [4]).AsSpan(0, 6)];

        Assert.Throws<InvalidOperationException>(() => assembler.Append(three, Receive));
        assembler.Append(GameTestServer.Frame(4, [4]).AsSpan(6), Receive);

        // Those after the failing one wait for the next read, and none comes twice.
        Assert.Equal([1, 2, 3, 4], got);
        Assert.Equal(0, assembler.Pending);
    }
}
