namespace Client.Resources;

/// <summary>
/// The three constants of the resource file scrambling, shared by the client's unscrambler and by
/// the packer that scrambles the files. Changing any of them makes every packaged, cached and
/// served scrambled file unreadable.
/// </summary>
public static class ScrambleKey
{
    /// <summary>Number of leading bytes that are all adjusted.</summary>
    public const int HeadLength = 64;

    /// <summary>Into how many steps the bytes after the head are divided.</summary>
    public const int StrideDivisor = 128;

    /// <summary>Modulus applied to a byte's index to get its adjustment.</summary>
    public const int IndexModulus = 253;

    /// <summary>
    /// Adds (<paramref name="sign"/> 1) or subtracts (-1) each byte's adjustment in place: the head
    /// bytes by their distance to the end of the head (of the array when it is shorter), then one
    /// byte per step of the rest by its index modulo <see cref="IndexModulus"/>.
    /// </summary>
    internal static byte[] Apply(byte[] bytes, int sign)
    {
        var n = bytes.Length;
        if (n < HeadLength)
        {
            for (var i = 0; i < n; i++)
            {
                bytes[i] = (byte)(bytes[i] + sign * (n - i));
            }
            return bytes;
        }
        for (var i = 0; i < HeadLength; i++)
        {
            bytes[i] = (byte)(bytes[i] + sign * (HeadLength - i));
        }
        var rest = n - HeadLength;
        var step = rest >= StrideDivisor ? rest / StrideDivisor : 1;
        var count = rest / step;
        for (var k = 0; k < count; k++)
        {
            var j = HeadLength + k * step;
            bytes[j] = (byte)(bytes[j] + sign * (j % IndexModulus));
        }
        return bytes;
    }
}
