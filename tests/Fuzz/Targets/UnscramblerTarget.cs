/*
 * Checks that ExceptionUtil.Log works in place and undoes ScrambleKey.Apply. Run uses two separate
 * copies of the input: one goes straight through Log to see that the same array comes back, the
 * other is scrambled, unscrambled and compared with the untouched input.
 */
using Client.Resources;

namespace Fuzz.Targets;

/// <summary>The data unscrambler: in place, of any length, and the exact inverse of the packer's scrambling.</summary>
public sealed class UnscramblerTarget : FuzzTarget
{
    public override string Name => "unscrambler";

    public override string Description => "ExceptionUtil.Log over any bytes, and after the packer's scrambling gives the bytes back";

    public override string BoundText => "16 KiB + the target's own two copies of the input (2 per byte); the unscrambler itself allocates nothing";

    public override long Bound(byte[] input) => (16 << 10) + 2L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return [];
        yield return [1, 2, 3];
        yield return new byte[ScrambleKey.HeadLength];
        // Leaves StrideDivisor - 1 bytes after the head, one short of a full divisor.
        yield return Enumerable.Range(0, ScrambleKey.HeadLength + ScrambleKey.StrideDivisor - 1).Select(i => (byte)i).ToArray();
        yield return Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray();
    }

    public override int Run(byte[] input)
    {
        var plain = (byte[])input.Clone();
        if (!ReferenceEquals(ExceptionUtil.Log(plain), plain))
        {
            throw new FuzzCheckException("the unscrambler gave another array");
        }
        var scrambled = (byte[])input.Clone();
        // The comparison reads the local array, not a return value, so both calls must change that
        // array itself.
        ExceptionUtil.Log(ScrambleKey.Apply(scrambled, 1));
        if (!scrambled.AsSpan().SequenceEqual(input))
        {
            throw new FuzzCheckException("scrambling and unscrambling changed the bytes");
        }
        return Outcome(input.Length < ScrambleKey.HeadLength, input.Length - ScrambleKey.HeadLength < ScrambleKey.StrideDivisor);
    }
}
