/*
 * Encodes and decodes message objects through Google.Protobuf's coded streams, giving tests a
 * second implementation to compare with. Encode and Decode are the entry points; both take the
 * field list from MessageSamples.Members and read or set the values by reflection. Nested records
 * recurse: WriteValue calls Encode for the inner bytes, and Read calls itself on a stream over
 * them. No state is kept between calls.
 */
using System.Collections;
using Google.Protobuf;

namespace Client.Tests.Network;

/// <summary>
/// The protocol as protoc's proto2 code for Google.Protobuf reads and writes it, with Google's
/// coded streams, driven by the message classes' declarations: required members written whenever
/// they hold a value, optional ones only when they differ from their default, repeated ones as
/// one field per entry, records length-delimited. Independent of the generated codec.
/// </summary>
internal static class GooglePeer
{
    public static byte[] Encode(object message)
    {
        var stream = new MemoryStream();
        var output = new CodedOutputStream(stream, leaveOpen: true);
        Write(message, output);
        // The coded stream buffers its output, so without this flush ToArray could miss the last
        // bytes.
        output.Flush();
        return stream.ToArray();
    }

    public static object Decode(Type type, byte[] body)
    {
        // Needs a parameterless constructor. Fields absent from the body keep the values that
        // constructor gave them.
        var message = Activator.CreateInstance(type)!;
        Read(message, new CodedInputStream(body));
        return message;
    }

    /// <summary>
    /// Fields go out in field-number order, because Members sorts them.
    /// </summary>
    private static void Write(object message, CodedOutputStream output)
    {
        foreach (var member in MessageSamples.Members(message.GetType()))
        {
            var value = member.Get(message);
            if (member.Repeated)
            {
                // Every entry gets its own tag, numbers included, so the packed form is not
                // produced. Entries equal to a default are written too, since skipping one would
                // shorten the list.
                foreach (var item in (IList)value!)
                {
                    WriteValue(member, item, output);
                }
                continue;
            }
            if (value is null)
            {
                continue;
            }
            // Only int and bool have an implicit default here. An optional int of 0 is therefore
            // left out, while an empty string with no declared default is still written.
            var implicitDefault = member.ValueType == typeof(int) ? 0 : member.ValueType == typeof(bool) ? false : (object?)null;
            if (!member.Required && Equals(value, member.Default ?? implicitDefault))
            {
                continue;
            }
            WriteValue(member, value, output);
        }
    }

    private static void WriteValue(MessageSamples.Member member, object value, CodedOutputStream output)
    {
        switch (value)
        {
            case int number:
                output.WriteTag(member.Number, WireFormat.WireType.Varint);
                output.WriteInt32(number);
                break;
            case bool flag:
                output.WriteTag(member.Number, WireFormat.WireType.Varint);
                output.WriteBool(flag);
                break;
            case string text:
                output.WriteTag(member.Number, WireFormat.WireType.LengthDelimited);
                output.WriteString(text);
                break;
            case byte[] bytes:
                output.WriteTag(member.Number, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(bytes));
                break;
            // Any other type is taken to be a record: it is encoded on its own first, because its
            // length must precede its bytes.
            default:
                output.WriteTag(member.Number, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(Encode(value)));
                break;
        }
    }

    private static void Read(object message, CodedInputStream input)
    {
        var members = MessageSamples.Members(message.GetType()).ToDictionary(m => m.Number);
        uint tag;
        // ReadTag returns 0 at the end of the input, which ends the loop.
        while ((tag = input.ReadTag()) != 0)
        {
            if (!members.TryGetValue(WireFormat.GetTagFieldNumber(tag), out var member))
            {
                // An unknown field's payload must be consumed, or its bytes would be read as the
                // next tag. Its content is dropped.
                input.SkipLastField();
                continue;
            }
            var type = member.ValueType;
            object value;
            if (type == typeof(int))
            {
                value = input.ReadInt32();
            }
            else if (type == typeof(bool))
            {
                value = input.ReadBool();
            }
            else if (type == typeof(string))
            {
                value = input.ReadString();
            }
            else if (type == typeof(byte[]))
            {
                value = input.ReadBytes().ToByteArray();
            }
            else
            {
                // A record met twice merges, as protoc's code merges it.
                var record = member.Repeated ? null : member.Get(message);
                // List entries, and a record not yet set, start from a new instance. If a single
                // record arrives first with field 1 and then with field 2, it ends up holding
                // both.
                record ??= Activator.CreateInstance(type)!;
                Read(record, new CodedInputStream(input.ReadBytes().ToByteArray()));
                value = record;
            }
            if (member.Repeated)
            {
                ((IList)member.Get(message)!).Add(value);
            }
            else
            {
                member.Set(message, value);
            }
        }
    }
}
