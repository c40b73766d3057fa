namespace Packer;

/// <summary>
/// The order of the frames of a frames folder: names compared piece by piece, runs of digits by
/// their number, so "1001_1_2" comes before "1001_1_10" and a walk of twelve frames plays in order.
/// Equal numbers written with different leading zeros, and everything else, fall back to ordinal order.
/// </summary>
public sealed class FrameNameOrder : IComparer<string>
{
    /// <summary>The one instance.</summary>
    public static readonly FrameNameOrder Instance = new();

    private FrameNameOrder()
    {
    }

    /// <inheritdoc />
    public int Compare(string? x, string? y)
    {
        if (x == null || y == null)
        {
            return x == null ? (y == null ? 0 : -1) : 1;
        }
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
            {
                var xs = i;
                var ys = j;
                while (i < x.Length && char.IsAsciiDigit(x[i]))
                {
                    i++;
                }
                while (j < y.Length && char.IsAsciiDigit(y[j]))
                {
                    j++;
                }
                var xd = x.AsSpan(xs, i - xs).TrimStart('0');
                var yd = y.AsSpan(ys, j - ys).TrimStart('0');
                // Without leading zeros the longer run is the larger number; equal lengths compare digit by digit.
                var byNumber = xd.Length != yd.Length ? xd.Length.CompareTo(yd.Length) : xd.SequenceCompareTo(yd);
                if (byNumber != 0)
                {
                    return byNumber;
                }
                continue;
            }
            if (x[i] != y[j])
            {
                return x[i].CompareTo(y[j]);
            }
            i++;
            j++;
        }
        if (i < x.Length || j < y.Length)
        {
            return i < x.Length ? 1 : -1;
        }
        return string.CompareOrdinal(x, y);
    }
}
