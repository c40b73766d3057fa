namespace Client.Resources;

/// <summary>The packer's side of the resource scrambling: the exact inverse of <see cref="ExceptionUtil.Log"/>.</summary>
public static class ResourceScrambler
{
    /// <summary>Scrambles the plain file bytes in place and returns the same array.</summary>
    public static byte[] Scramble(byte[] bytes) => ScrambleKey.Apply(bytes, 1);
}
