/*
 * Drives the byte buffer's read methods with a script held in the input itself. Run takes one byte
 * to choose a kind of read, performs that read and repeats until the buffer throws at its end.
 * Seeds writes a buffer in the same layout, so the kind numbers there and in Run's switch have to
 * change together.
 */
using Client.Network;

namespace Fuzz.Targets;

/// <summary>
/// The scripts' byte buffer as a reader: each read's kind is taken from the buffer itself (a byte
/// before every value), until the bytes run out.
/// </summary>
public sealed class ByteBufferTarget : FuzzTarget
{
    public override string Name => "byte-buffer";

    public override string Description => "ByteBuffer reads of every kind over the input, the kinds chosen by the input";

    public override IReadOnlyList<Type> Documented => [typeof(EndOfStreamException)];

    public override string BoundText => "16 KiB + 8 per input byte";

    public override long Bound(byte[] input) => (16 << 10) + 8L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        // Kinds 0 to 8 in turn, each followed by a value of that kind, so the unmutated seed
        // passes through every branch of the switch.
        var writer = new ByteBuffer();
        writer.WriteByte(0);
        writer.WriteByte(7);
        writer.WriteByte(1);
        writer.WriteShort(65535);
        writer.WriteByte(2);
        writer.WriteInt(-1);
        writer.WriteByte(3);
        writer.WriteLong(long.MinValue);
        writer.WriteByte(4);
        writer.WriteFloat(1.5f);
        writer.WriteByte(5);
        writer.WriteDouble(-0.25);
        writer.WriteByte(6);
        writer.WriteString("名字 abc");
        writer.WriteByte(7);
        writer.WriteBytes([1, 2, 3]);
        writer.WriteByte(8);
        writer.WriteBuffer([]);
        yield return writer.ToBytes();
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        [0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0x7F], [0x00, 0x00, 0x00, 0x80], [0xFF, 0xFF, 0xFF, 0xFF], [0xED, 0xA0, 0x80], [0x7F, 0xC0, 0x00, 0x00],
    ];

    public override int Run(byte[] input)
    {
        var buffer = new ByteBuffer(input);
        var kinds = 0;
        var last = -1;
        try
        {
            while (true)
            {
                // The remainder maps any byte to a kind: 6 and 15 both read a string. Each round
                // uses up at least this byte, so the loop ends even when the values read are
                // empty.
                last = buffer.ReadByte() % 9;
                switch (last)
                {
                    case 0:
                        buffer.ReadByte();
                        break;
                    case 1:
                        buffer.ReadShort();
                        break;
                    case 2:
                        buffer.ReadInt();
                        break;
                    case 3:
                        buffer.ReadLong();
                        break;
                    case 4:
                        buffer.ReadFloat();
                        break;
                    case 5:
                        buffer.ReadDouble();
                        break;
                    case 6:
                        buffer.ReadString();
                        break;
                    case 7:
                        buffer.ReadBytes();
                        break;
                    default:
                        buffer.ReadBuffer();
                        break;
                }
                // Set only once the read has succeeded, while last is set before it. Input 0, 7, 1
                // ends with kinds 1 and last 1: the byte was read, the short was cut off. Empty
                // input gives kinds 0 and last -1.
                kinds |= 1 << last;
            }
        }
        catch (EndOfStreamException)
        {
            // Every input ends here, when its bytes run out: the documented end.
            return Outcome(kinds, last);
        }
        finally
        {
            // Runs on the normal end as well as when another exception leaves the method as a
            // fault.
            buffer.Close();
        }
    }
}
