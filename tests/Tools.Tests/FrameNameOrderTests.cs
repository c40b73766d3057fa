/*
 * Checks that FrameNameOrder compares the digit runs inside frame names by value, so that 1001_1_2
 * sorts before 1001_1_10, and compares each pair both ways round because swapping the arguments
 * must flip the sign.
 */
using Packer;

namespace Tools.Tests;

public sealed class FrameNameOrderTests
{
    [Theory]
    [InlineData("1001_1_2", "1001_1_10", -1)]
    [InlineData("1001_1_9", "1001_2_0", -1)]
    [InlineData("1001_8_11", "1001_8_11", 0)]
    [InlineData("1001_1_02", "1001_1_2", -1)]
    [InlineData("1001_1_2", "1001_1_2b", -1)]
    [InlineData("999_1_0", "1000_1_0", -1)]
    [InlineData("a_1_0", "b_1_0", -1)]
    [InlineData("1001_1_00000000000000000000000000000001", "1001_1_2", -1)]
    public void NumbersCompareByValue(string x, string y, int sign)
    {
        Assert.Equal(sign, Math.Sign(FrameNameOrder.Instance.Compare(x, y)));
        Assert.Equal(-sign, Math.Sign(FrameNameOrder.Instance.Compare(y, x)));
    }
}
