using System.Runtime.CompilerServices;
using ProtoBuf;

namespace Message;

/// <summary>
/// Carries an enumeration member over the wire as its number. The codec on its own would pass any
/// number through; the protocol wants a number the enumeration does not declare to fail, in both
/// directions, so every enumeration member travels through these two checks.
/// </summary>
internal static class ProtoEnum
{
    public static int ToNumber<T>(T value) where T : struct, Enum
    {
        Check(value);
        return Unsafe.As<T, int>(ref value);
    }

    public static T FromNumber<T>(int number) where T : struct, Enum
    {
        T value = Unsafe.As<int, T>(ref number);
        Check(value);
        return value;
    }

    private static void Check<T>(T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw new ProtoException($"{Unsafe.As<T, int>(ref value)} is not a value of {typeof(T).Name}");
        }
    }
}
