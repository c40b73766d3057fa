using System.Buffers.Binary;
using System.Text;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The binary form of the resource MD5 list: a little-endian int32 count, then per entry name,
/// ext, ver (int16), md5 and size (int32), each text as its UTF-8 byte count (LEB128) and bytes.
/// No header or checksum: the list's digest is announced by the resource version file.
/// </summary>
public static class ConfigUtil
{
    // An entry is at least three empty texts (one length byte each), an int16 and an int32.
    private const int MinEntrySize = 1 + 1 + 2 + 1 + 4;

    private static readonly UTF8Encoding m_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads the binary form into a new list (its version is 0). Data that ends early or cannot be
    /// decoded is logged and gives the entries completely read before it; nothing throws.
    /// </summary>
    public static Md5ListFileData ToMd5ListData(byte[]? bytes)
    {
        var data = new Md5ListFileData();
        if (bytes is null || bytes.Length == 0)
        {
            Log.Error(">> ConfigUtil > ToMd5ListData > no data");
            return data;
        }
        var reader = new Reader(bytes);
        if (!reader.TryReadInt32(out var count))
        {
            Log.Error($">> ConfigUtil > ToMd5ListData > {bytes.Length} bytes hold no entry count");
            return data;
        }
        if (count <= 0)
        {
            return data;
        }
        // The count comes from outside: size nothing from it beyond what the bytes left can hold.
        data.list.Capacity = Math.Min(count, reader.Remaining / MinEntrySize);
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryReadEntry(out var entry, out var error))
            {
                Log.Error($">> ConfigUtil > ToMd5ListData > entry {i} of {count}: {error}");
                break;
            }
            data.list.Add(entry);
        }
        return data;
    }

    /// <summary>
    /// Writes the binary form of the list's entries (its version is not written). A revision that
    /// does not fit the 16-bit field, a missing entry or text that is not valid Unicode is
    /// refused: logged, and an empty array returned, rather than written wrong.
    /// </summary>
    public static byte[] ToBytes(Md5ListFileData? data)
    {
        if (data?.list is null)
        {
            Log.Error(">> ConfigUtil > ToBytes > no list");
            return [];
        }
        try
        {
            using var stream = new MemoryStream();
            using var writer = new BinaryWriter(stream, m_strictUtf8);
            writer.Write(data.list.Count);
            for (var i = 0; i < data.list.Count; i++)
            {
                var entry = data.list[i];
                if (entry is null)
                {
                    Log.Error($">> ConfigUtil > ToBytes > entry {i} is missing");
                    return [];
                }
                if (entry.ver is < short.MinValue or > short.MaxValue)
                {
                    Log.Error($">> ConfigUtil > ToBytes > revision {entry.ver} of {entry.GetName()} does not fit 16 bits ({short.MinValue} to {short.MaxValue})");
                    return [];
                }
                // BinaryWriter writes a text as its UTF-8 byte count in 7-bit groups, then the bytes.
                writer.Write(entry.name ?? "");
                writer.Write(entry.ext ?? "");
                writer.Write((short)entry.ver);
                writer.Write(entry.md5 ?? "");
                writer.Write(entry.size);
            }
            writer.Flush();
            return stream.ToArray();
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> ConfigUtil > ToBytes > failed");
            return [];
        }
    }

    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> m_bytes;
        private int m_position;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            m_bytes = bytes;
            m_position = 0;
        }

        public readonly int Remaining => m_bytes.Length - m_position;

        public bool TryReadInt32(out int value)
        {
            if (Remaining < 4)
            {
                value = 0;
                return false;
            }
            value = BinaryPrimitives.ReadInt32LittleEndian(m_bytes.Slice(m_position, 4));
            m_position += 4;
            return true;
        }

        public bool TryReadEntry(out Md5SingleFileData entry, out string error)
        {
            entry = null!;
            if (!TryReadText(out var name, out error) || !TryReadText(out var ext, out error))
            {
                return false;
            }
            if (Remaining < 2)
            {
                error = "ends inside ver";
                return false;
            }
            int ver = BinaryPrimitives.ReadInt16LittleEndian(m_bytes.Slice(m_position, 2));
            m_position += 2;
            if (!TryReadText(out var md5, out error))
            {
                return false;
            }
            if (!TryReadInt32(out var size))
            {
                error = "ends inside size";
                return false;
            }
            entry = new Md5SingleFileData(name, ext, ver, md5, size);
            return true;
        }

        private bool TryReadText(out string text, out string error)
        {
            text = "";
            if (!TryReadLength(out var length, out error))
            {
                return false;
            }
            if (length > Remaining)
            {
                error = $"a text of {length} bytes with {Remaining} left";
                return false;
            }
            try
            {
                text = m_strictUtf8.GetString(m_bytes.Slice(m_position, length));
            }
            catch (DecoderFallbackException)
            {
                error = "a text that is not UTF-8";
                return false;
            }
            m_position += length;
            return true;
        }

        // An unsigned LEB128 of at most five bytes whose value fits an int32.
        private bool TryReadLength(out int length, out string error)
        {
            length = 0;
            uint value = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                if (Remaining < 1)
                {
                    error = "ends inside a text length";
                    return false;
                }
                var b = m_bytes[m_position++];
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    if (value > int.MaxValue || (shift == 28 && b > 0x0F))
                    {
                        break;
                    }
                    length = (int)value;
                    error = "";
                    return true;
                }
            }
            error = "a text length beyond 31 bits";
            return false;
        }
    }
}
