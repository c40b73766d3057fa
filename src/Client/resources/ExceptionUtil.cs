namespace Client.Resources;

/// <summary>The unscrambler of resource files fetched as bytes and of binary data files.</summary>
public static class ExceptionUtil
{
    /// <summary>Turns scrambled bytes back into the plain file, in place, and returns the same array.</summary>
    public static byte[] Log(byte[] bytes) => ScrambleKey.Apply(bytes, -1);
}
