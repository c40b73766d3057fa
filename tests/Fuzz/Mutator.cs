/*
 * Turns a parent input into a new one for the parsers to read. Mutate copies the parent into a
 * growable list, applies a random number of edits to it in place and trims the result to the
 * length limit. Edit draws one kind of change per call and leaves the longer ones to Integer,
 * EditLength, EditNumberText and Overwrite. The draws come from the one Rng handed to the
 * constructor, so the output depends on the order of calls as well as on the seed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fuzz;

/// <summary>
/// Makes a new input from a parent: a stack of one to sixteen edits among bit flips, byte
/// changes, inserts and removals, block copies, splices with another input, interesting
/// integers in either byte order, edits of what looks like a length field, dictionary tokens,
/// changed decimal numbers and cuts. Deterministic for a given <see cref="Rng"/>.
/// </summary>
public sealed class Mutator
{
    /// <summary>
    /// Integer cuts these to 1, 2, 4 or 8 bytes, so a value wider than the chosen size keeps just
    /// its low bytes: 256 written as one byte is 0.
    /// </summary>
    private static readonly long[] m_interesting =
    [
        0, 1, 2, 3, 4, 7, 8, 9, 15, 16, 17, 31, 32, 33, 63, 64, 100, 127, 128, 129, 255, 256, 257, 512, 1000, 1023, 1024,
        4095, 4096, 32767, 32768, 65535, 65536, 100000, 1 << 20, 16777215, 16777216, int.MaxValue, 0x80000000L, uint.MaxValue,
        -1, -2, -128, -129, -32768, -32769, int.MinValue, long.MaxValue, long.MinValue, 134217728, 0x7FFFFFF0,
    ];

    /// <summary>
    /// Kept as text because several fit no number type they may be parsed into: 2147483648 is one
    /// past int.MaxValue, 9223372036854775808 one past long.MaxValue, and 1e309 exceeds the range
    /// of double.
    /// </summary>
    private static readonly string[] m_numbers =
    [
        "0", "-0", "1", "-1", "999", "1000", "2147483647", "2147483648", "-2147483649", "4294967296", "9223372036854775808",
        "1e309", "-1e309", "1.5", "NaN", "0x10", "00", "1e-400", "65535", "65536", "32767", "32768",
    ];

    /// <summary>
    /// Adding, dropping or reordering a draw shifts the later ones, so the same seed then yields
    /// different inputs.
    /// </summary>
    private readonly Rng m_rng;

    public Mutator(Rng rng)
    {
        m_rng = rng;
    }

    public byte[] Mutate(byte[] parent, IReadOnlyList<byte[]> corpus, IReadOnlyList<byte[]> dictionary, int maxLength)
    {
        // Edits work on this copy; the parent array stays as it was and can be mutated again.
        var data = new List<byte>(parent);
        var edits = m_rng.Small(16);
        for (var i = 0; i < edits; i++)
        {
            Edit(data, corpus, dictionary);
        }
        // Length is checked once, after the last edit, so the list may outgrow the limit in
        // between and a later removal can still bring it back under.
        if (data.Count > maxLength)
        {
            data.RemoveRange(maxLength, data.Count - maxLength);
        }
        return [.. data];
    }

    private void Edit(List<byte> data, IReadOnlyList<byte[]> corpus, IReadOnlyList<byte[]> dictionary)
    {
        // Draws 11 and 12 both fall to the default case, which gives a token twice the chance of
        // any other edit. With an empty dictionary they are not drawn, since Pick would index into
        // an empty list.
        switch (m_rng.Below(dictionary.Count > 0 ? 13 : 11))
        {
            case 0:
                if (data.Count > 0)
                {
                    var at = m_rng.Below(data.Count);
                    data[at] ^= (byte)(1 << m_rng.Below(8));
                }
                break;
            case 1:
                if (data.Count > 0)
                {
                    data[m_rng.Below(data.Count)] = (byte)m_rng.Next();
                }
                break;
            case 2:
                {
                    // The extra position is the end of the data, which also lets an empty input
                    // grow.
                    var at = m_rng.Below(data.Count + 1);
                    var count = m_rng.Small(m_rng.OneIn(8) ? 256 : 8);
                    var value = (byte)m_rng.Next();
                    // Half the inserts repeat one byte and half are random throughout.
                    var same = m_rng.OneIn(2);
                    var bytes = new byte[count];
                    for (var i = 0; i < count; i++)
                    {
                        bytes[i] = same ? value : (byte)m_rng.Next();
                    }
                    data.InsertRange(at, bytes);
                }
                break;
            case 3:
                if (data.Count > 0)
                {
                    var at = m_rng.Below(data.Count);
                    // Capped at what follows the position, or RemoveRange would throw.
                    var count = Math.Min(data.Count - at, m_rng.Small(m_rng.OneIn(4) ? 1024 : 16));
                    data.RemoveRange(at, count);
                }
                break;
            case 4:
                if (data.Count > 0)
                {
                    var from = m_rng.Below(data.Count);
                    var count = Math.Min(data.Count - from, m_rng.Small(256));
                    // GetRange copies the bytes, so the block stays intact while the list it came
                    // from is changed.
                    var block = data.GetRange(from, count);
                    var to = m_rng.Below(data.Count + 1);
                    if (m_rng.OneIn(2))
                    {
                        data.InsertRange(to, block);
                    }
                    else
                    {
                        Overwrite(data, to, block.ToArray());
                    }
                }
                break;
            case 5:
                if (corpus.Count > 0)
                {
                    var other = m_rng.Pick(corpus);
                    var cut = m_rng.Below(data.Count + 1);
                    var from = m_rng.Below(other.Length + 1);
                    // Keeps the first cut bytes and appends the other input from its own offset:
                    // cut 3 and from 5 join bytes 0 to 2 of this input to byte 5 onwards of the
                    // other. Either part may be empty.
                    data.RemoveRange(cut, data.Count - cut);
                    data.AddRange(other.AsSpan(from).ToArray());
                }
                break;
            case 6:
                Overwrite(data, m_rng.Below(data.Count + 1), Integer(m_rng.Pick(m_interesting)));
                break;
            case 7:
                EditLength(data);
                break;
            case 8:
                EditNumberText(data);
                break;
            case 9:
                if (data.Count > 0)
                {
                    var at = m_rng.Below(data.Count);
                    // Position 0 empties the input, which is why the other cases check the count
                    // first or accept a position at the end.
                    data.RemoveRange(at, data.Count - at);
                }
                break;
            case 10:
                if (data.Count > 1)
                {
                    var a = m_rng.Below(data.Count);
                    var b = m_rng.Below(data.Count);
                    (data[a], data[b]) = (data[b], data[a]);
                }
                break;
            default:
                {
                    var token = m_rng.Pick(dictionary);
                    var at = m_rng.Below(data.Count + 1);
                    if (m_rng.OneIn(2))
                    {
                        data.InsertRange(at, token);
                    }
                    else
                    {
                        Overwrite(data, at, token);
                    }
                }
                break;
        }
    }

    private byte[] Integer(long value)
    {
        var size = m_rng.Pick([1, 2, 4, 8]);
        var bytes = new byte[8];
        if (m_rng.OneIn(2))
        {
            BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
            return bytes[..size];
        }
        BinaryPrimitives.WriteInt64BigEndian(bytes, value);
        // Big-endian order puts the low bytes last, so the tail is kept where the little-endian
        // branch keeps the head. With size 2, 256 becomes 01 00 here and 00 01 there.
        return bytes[(8 - size)..];
    }

    // Reads 1, 2 or 4 bytes as a number in either order and writes it back nudged, doubled,
    // set to what is left of the input, or made huge.
    private void EditLength(List<byte> data)
    {
        var size = m_rng.Pick([1, 2, 4]);
        if (data.Count < size)
        {
            return;
        }
        // The last start that still leaves room for the whole field is Count - size; the + 1 makes
        // it reachable, as Below excludes its bound.
        var at = m_rng.Below(data.Count - size + 1);
        var big = m_rng.OneIn(2);
        Span<byte> bytes = stackalloc byte[4];
        for (var i = 0; i < size; i++)
        {
            bytes[i] = data[at + i];
        }
        long value = size switch
        {
            1 => bytes[0],
            2 => big ? BinaryPrimitives.ReadUInt16BigEndian(bytes) : BinaryPrimitives.ReadUInt16LittleEndian(bytes),
            _ => big ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        };
        // The result may leave the field's range, and the casts below then keep its low bytes: 0
        // less 1 in a one-byte field becomes 255. The fourth choice counts the bytes after the
        // field, 5 for a two-byte field at 3 in 10 bytes. The last lands around the sign bit: 126
        // to 128 for one byte.
        value = m_rng.Below(5) switch
        {
            0 => value + m_rng.Small(16),
            1 => value - m_rng.Small(16),
            2 => value * 2 + 1,
            3 => data.Count - at - size,
            _ => (1L << (size * 8 - 1)) - m_rng.Below(3),
        };
        switch (size)
        {
            case 1:
                bytes[0] = (byte)value;
                break;
            case 2 when big:
                BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)value);
                break;
            case 2:
                BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
                break;
            case 4 when big:
                BinaryPrimitives.WriteUInt32BigEndian(bytes, (uint)value);
                break;
            default:
                BinaryPrimitives.WriteUInt32LittleEndian(bytes, (uint)value);
                break;
        }
        for (var i = 0; i < size; i++)
        {
            data[at + i] = bytes[i];
        }
    }

    // Replaces a run of decimal digits (with its sign) by an interesting number written as text.
    private void EditNumberText(List<byte> data)
    {
        var starts = new List<int>();
        for (var i = 0; i < data.Count; i++)
        {
            // Only the first digit of a run counts, so "12,345" gives starts 0 and 3 and a long
            // number is no likelier to be picked than a short one.
            if (char.IsAsciiDigit((char)data[i]) && (i == 0 || !char.IsAsciiDigit((char)data[i - 1])))
            {
                starts.Add(i);
            }
        }
        var text = Encoding.ASCII.GetBytes(m_rng.Pick(m_numbers));
        if (starts.Count == 0)
        {
            data.InsertRange(m_rng.Below(data.Count + 1), text);
            return;
        }
        var start = m_rng.Pick(starts);
        // Takes the sign along, or replacing the 5 of "-5" by "-1" would leave "--1".
        if (start > 0 && data[start - 1] == '-')
        {
            start--;
        }
        // Starting one further on works in both cases: it skips the first digit, or the sign,
        // behind which a digit is known to stand.
        var end = start + 1;
        while (end < data.Count && char.IsAsciiDigit((char)data[end]))
        {
            end++;
        }
        data.RemoveRange(start, end - start);
        data.InsertRange(start, text);
    }

    /// <summary>
    /// Bytes that reach past the end are appended, so a write at position Count is a plain append
    /// and no position up to there fails.
    /// </summary>
    private static void Overwrite(List<byte> data, int at, byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            if (at + i < data.Count)
            {
                data[at + i] = bytes[i];
            }
            else
            {
                data.Add(bytes[i]);
            }
        }
    }
}
