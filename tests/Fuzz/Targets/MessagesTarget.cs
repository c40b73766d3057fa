/*
 * Runs the protobuf decoder of one message class, chosen by the first byte, over the rest of the
 * input. The classes are found by reflection once, and each gets a delegate at the same index in
 * m_decoders, so Run only does an array lookup and a call. Seeds uses the same indexes and fills
 * its bodies through Sample and Value, which call each other to build nested records.
 */
using System.Collections;
using System.Reflection;
using Client.Network;
using ProtoBuf;

namespace Fuzz.Targets;

/// <summary>
/// Every message decoder, through the codec's public entry point: the first byte chooses the
/// message class (in name order), the rest is the body.
/// </summary>
public sealed class MessagesTarget : FuzzTarget
{
    /// <summary>
    /// Ordinal sorting by full name keeps the indexes independent of culture and reflection order.
    /// A class added in the middle shifts those after it, and stored inputs then choose other
    /// classes. The empty constructor is needed by Sample.
    /// </summary>
    private static readonly Type[] m_types = typeof(ProtobufferUtil).Assembly.GetTypes()
        .Where(t => t.Namespace == "Message" && t.IsClass && !t.IsAbstract && t.GetCustomAttribute<ProtoContractAttribute>() is not null
                    && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Static fields are initialized in the order they are written, so this one must stay below
    /// m_types.
    /// </summary>
    private static readonly Func<byte[], object?>[] m_decoders = m_types.Select(Decoder).ToArray();

    /// <summary>The message classes, in the order the first byte picks them.</summary>
    public static IReadOnlyList<Type> Types => m_types;

    public override string Name => "messages";

    public override string Description => "ProtobufferUtil.Deserialize of every message class (" + m_types.Length + ")";

    public override IReadOnlyList<Type> Documented => [typeof(ProtoException)];

    public override string BoundText => "64 KiB + 256 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 256L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        for (var i = 0; i < m_types.Length; i++)
        {
            // The first byte alone gives an empty body, which protobuf reads as a message with no
            // fields set.
            yield return [(byte)i];
            byte[] body;
            try
            {
                // The body is yielded after the block because C# forbids yield return inside a try
                // that has a catch. A class that cannot be serialized keeps its one-byte seed.
                body = ProtobufferUtil.Serialize(Sample(m_types[i], 0));
            }
            catch (ProtoException)
            {
                continue;
            }
            yield return [(byte)i, .. body];
        }
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        [0x08], [0x10], [0x12, 0x00], [0x1A, 0x7F], [0x0B], [0x0C], [0x0F], [0x0D, 0, 0, 0, 0], [0x09, 0, 0, 0, 0, 0, 0, 0, 0],
        [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], [0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01],
        [0xF8, 0xFF, 0xFF, 0xFF, 0x0F], [0xED, 0xA0, 0x80],
    ];

    public override int Run(byte[] input)
    {
        if (input.Length == 0)
        {
            return 0;
        }
        var index = input[0] % m_types.Length;
        var message = m_decoders[index](input[1..]);
        return Outcome(index, message is null);
    }

    private static Func<byte[], object?> Decoder(Type type)
    {
        // Deserialize is closed over the class and turned into a typed delegate. Calling that,
        // instead of invoking by reflection, lets a ProtoException come out unwrapped. The lookup
        // by name alone needs Deserialize to have a single public overload.
        var method = typeof(ProtobufferUtil).GetMethod(nameof(ProtobufferUtil.Deserialize))!.MakeGenericMethod(type);
        var call = typeof(MessagesTarget).GetMethod(nameof(Call), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return (Func<byte[], object?>)call.Invoke(null, [method.CreateDelegate(typeof(Func<,>).MakeGenericType(typeof(byte[]), type))])!;
    }

    /// <summary>
    /// The lambda turns a decoder with its own result type into one that returns object, so that
    /// all fit in one array.
    /// </summary>
    private static Func<byte[], object?> Call<T>(Func<byte[], T> decode) => bytes => decode(bytes);

    /// <summary>A message with every member set: numbers, texts, records and one or two list entries, enumerations at their last value.</summary>
    private static object Sample(Type type, int depth)
    {
        var message = Activator.CreateInstance(type)!;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var kind = property.PropertyType;
            if (kind.IsGenericType && kind.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = kind.GetGenericArguments()[0];
                // A list is filled in place, so it must already exist after construction. Value is
                // called again for the second entry to give two separate records, not one object
                // twice.
                if (property.GetValue(message) is IList list && Value(element, depth) is { } item)
                {
                    list.Add(item);
                    if (Value(element, depth) is { } second)
                    {
                        list.Add(second);
                    }
                }
                continue;
            }
            // A nullable member gets a value of its underlying type. When Value has nothing to
            // offer, the member keeps its default.
            if (property.CanWrite && Value(Nullable.GetUnderlyingType(kind) ?? kind, depth) is { } value)
            {
                property.SetValue(message, value);
            }
        }
        return message;
    }

    private static object? Value(Type type, int depth)
    {
        if (type == typeof(int))
        {
            // Even depths use a number that needs more than one varint byte, odd depths a negative
            // one.
            return depth % 2 == 0 ? 300 : -2;
        }
        if (type == typeof(bool))
        {
            return true;
        }
        if (type == typeof(string))
        {
            return "名a";
        }
        if (type == typeof(byte[]))
        {
            return new byte[] { 1, 2, 0x80 };
        }
        if (type.IsEnum)
        {
            // Enum.GetValues sorts by unsigned value, so the last is the largest, or a negative
            // one if there is any.
            var values = Enum.GetValues(type);
            return values.GetValue(values.Length - 1);
        }
        // The depth limit ends classes that contain themselves: records are made at depths 1 to 3,
        // and a record member at depth 3 gets null.
        if (type.IsClass && type.GetCustomAttribute<ProtoContractAttribute>() is not null && depth < 3)
        {
            return Sample(type, depth + 1);
        }
        return null;
    }
}
