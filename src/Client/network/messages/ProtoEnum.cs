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
        int number = Unsafe.As<T, int>(ref value);
        Check<T>(number);
        return number;
    }

    public static T FromNumber<T>(int number) where T : struct, Enum
    {
        Check<T>(number);
        return Unsafe.As<int, T>(ref number);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Check<T>(int number) where T : struct, Enum
    {
        if ((uint)(number - Declared<T>.First) > Declared<T>.Span || !Declared<T>.IsDeclared(number))
        {
            throw new ProtoException($"{number} is not a value of {typeof(T).Name}");
        }
    }

    // The declared numbers, worked out once per enumeration: every message decoded or encoded
    // checks its enumeration members, and most enumerations are one run of numbers.
    private static class Declared<T> where T : struct, Enum
    {
        public static readonly int First;
        public static readonly uint Span;
        private static readonly int[] m_values;
        private static readonly bool m_run;

        static Declared()
        {
            T[] values = Enum.GetValues<T>();
            m_values = new int[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                m_values[i] = Unsafe.As<T, int>(ref values[i]);
            }
            Array.Sort(m_values);
            m_values = m_values.Distinct().ToArray();
            if (m_values.Length == 0)
            {
                First = 1;
                Span = 0;
                m_run = false;
                return;
            }
            First = m_values[0];
            Span = (uint)(m_values[^1] - First);
            m_run = Span == (uint)(m_values.Length - 1);
        }

        public static bool IsDeclared(int number) => m_run || Array.BinarySearch(m_values, number) >= 0;
    }
}
