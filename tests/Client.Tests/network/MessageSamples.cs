/*
 * Supplies the test data and the comparison for codec tests, all by reflection over the message
 * classes. Classes lists the types, Members describes their fields, Make builds a filled-in
 * message for a type and a variant, and Same compares two messages and names the first difference.
 * Make and Value call each other to fill nested records, with a depth counter that bounds the
 * recursion. Values depend only on variant, depth and property position, so repeated calls in one
 * run build equal messages.
 */
using System.Collections;
using System.ComponentModel;
using System.Reflection;
using Client.Network;
using ProtoBuf;

namespace Client.Tests.Network;

/// <summary>
/// Every message class of the protocol, its members as declared ([ProtoMember] properties, the
/// enumerations' number properties among them), and filled-in messages of each class: empty,
/// populated, and at the edges (the int32 extremes, the largest 64-bit value, empty and long texts,
/// several list entries).
/// </summary>
internal static class MessageSamples
{
    /// <summary>
    /// Valid variants run from 0 to 3. A new one needs its own cases in Make and Value, where
    /// unmatched numbers fall to the last branch.
    /// </summary>
    public const int VariantCount = 4;

    /// <summary>
    /// Sorted ordinally, so the order does not depend on culture or on reflection.
    /// </summary>
    public static readonly Type[] Classes = typeof(ProtobufferUtil).Assembly.GetTypes()
        .Where(t => t.Namespace == "Message" && t.IsClass && t.GetCustomAttribute<ProtoContractAttribute>() is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Takes the full name, in which a nested class is joined with a plus sign, as in
    /// Message.Assemble+AssembleMsg. Throws unless exactly one class matches.
    /// </summary>
    public static Type Class(string name) => Classes.Single(t => t.FullName == name);

    /// <summary>The declared members of <paramref name="type"/> in field-number order.</summary>
    public static IReadOnlyList<Member> Members(Type type) => type
        .GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
        .Select(p => (Property: p, Attribute: p.GetCustomAttribute<ProtoMemberAttribute>()))
        .Where(p => p.Attribute is not null)
        .Select(p => new Member(p.Property, p.Attribute!.Tag, p.Attribute.IsRequired, p.Property.GetCustomAttribute<DefaultValueAttribute>()?.Value))
        .OrderBy(m => m.Number)
        .ToArray();

    /// <summary>
    /// Variant 0: the constructor's values. 1: every member set, enumerations at their last value.
    /// 2: the edges, enumerations at their first value. 3: optional members at their defaults,
    /// long lists whose records pass 128 bytes.
    /// </summary>
    public static object Make(Type type, int variant) => Make(type, variant, 0);

    /// <summary>
    /// Walks the public properties rather than Members, so enumerations are set through their typed
    /// property. A property that gets no value keeps what the constructor gave it.
    /// </summary>
    private static object Make(Type type, int variant, int depth)
    {
        var message = Activator.CreateInstance(type)!;
        if (variant == 0)
        {
            return message;
        }
        var index = 0;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Counts skipped properties too, so the number is the property's position, starting at
            // 1.
            index++;
            var kind = property.PropertyType;
            if (kind.IsGenericType && kind.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)property.GetValue(message)!;
                // Gives 2 entries for variant 1, 3 for variant 2 and 12 for variant 3.
                var count = variant == 3 ? 12 : variant + 1;
                for (var i = 0; i < count; i++)
                {
                    // Adding i makes neighbouring entries differ, so a codec that swaps or repeats
                    // them is noticed. For property 2 in variant 1 at depth 0, the numbers are 302
                    // and 303.
                    if (Value(kind.GetGenericArguments()[0], variant, depth, index + i) is { } item)
                    {
                        list.Add(item);
                    }
                }
                continue;
            }
            // Comes after the list case on purpose: lists are filled in place and need no setter.
            if (!property.CanWrite)
            {
                continue;
            }
            // Assigns the default explicitly, which exercises the rule that an optional member
            // equal to its default need not be written.
            if (variant == 3 && property.GetCustomAttribute<DefaultValueAttribute>() is { } isDefault)
            {
                property.SetValue(message, isDefault.Value);
                continue;
            }
            if (Value(Nullable.GetUnderlyingType(kind) ?? kind, variant, depth, index) is { } value)
            {
                property.SetValue(message, value);
            }
        }
        return message;
    }

    /// <summary>
    /// Returns null when there is nothing to set: the type is not handled, or the records are
    /// already nested three deep.
    /// </summary>
    private static object? Value(Type type, int variant, int depth, int index)
    {
        if (type == typeof(int))
        {
            return variant switch
            {
                1 => depth % 2 == 0 ? 300 + index : -2 - index,
                2 => (index % 3) switch { 0 => int.MinValue, 1 => int.MaxValue, _ => -1 },
                _ => index * 1000,
            };
        }
        if (type == typeof(bool))
        {
            return variant != 3 || index % 2 == 0;
        }
        if (type == typeof(string))
        {
            return variant switch
            {
                1 => "名a" + index,
                2 => index % 2 == 0 ? "" : new string('字', 50),
                _ => "t" + index,
            };
        }
        if (type == typeof(byte[]))
        {
            return variant == 2 ? Array.Empty<byte>() : new byte[] { 1, 2, 0x80, (byte)index };
        }
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // GetValues sorts by unsigned value, so first and last mean lowest and highest,
            // whatever the order of declaration.
            return values.GetValue(variant == 2 ? 0 : values.Length - 1);
        }
        if (type == typeof(Message.Int64) && variant == 2)
        {
            // The largest 64-bit value, and -2^32 (high -1: a ten-byte varint).
            return index % 2 == 0
                ? new Message.Int64 { low = -1, high = int.MaxValue }
                : new Message.Int64 { low = 0, high = -1 };
        }
        // The depth limit is what ends the recursion for classes that contain themselves, directly
        // or through others.
        if (type.IsClass && type.GetCustomAttribute<ProtoContractAttribute>() is not null && depth < 3)
        {
            return Make(type, variant, depth + 1);
        }
        return null;
    }

    /// <summary>Whether two messages hold the same members, list entries and records, member by member.</summary>
    public static bool Same(object? a, object? b, out string difference)
    {
        difference = "";
        return Same(a, b, "", ref difference);
    }

    /// <summary>
    /// Stops at the first difference and reports where it is, for example ".queue[1].msgId: 3
    /// against 4". Null equals only null, so a missing text and an empty one differ.
    /// </summary>
    private static bool Same(object? a, object? b, string path, ref string difference)
    {
        if (a is null || b is null)
        {
            if (a is null && b is null)
            {
                return true;
            }
            difference = path + ": " + (a ?? "null") + " against " + (b ?? "null");
            return false;
        }
        // After this check b has the same type as a, which the casts below rely on.
        if (a.GetType() != b.GetType())
        {
            difference = path + ": " + a.GetType() + " against " + b.GetType();
            return false;
        }
        // A byte array is also an IList, so it must be tested first to be reported as hex in one
        // piece.
        if (a is byte[] bytesA)
        {
            if (bytesA.AsSpan().SequenceEqual((byte[])b))
            {
                return true;
            }
            difference = path + ": " + Convert.ToHexString(bytesA) + " against " + Convert.ToHexString((byte[])b);
            return false;
        }
        if (a is IList listA)
        {
            var listB = (IList)b;
            if (listA.Count != listB.Count)
            {
                difference = path + ": " + listA.Count + " entries against " + listB.Count;
                return false;
            }
            for (var i = 0; i < listA.Count; i++)
            {
                if (!Same(listA[i], listB[i], path + "[" + i + "]", ref difference))
                {
                    return false;
                }
            }
            return true;
        }
        // Types without the contract attribute are plain values and compare with Equals; records
        // go on to their members.
        if (a.GetType().GetCustomAttribute<ProtoContractAttribute>() is null)
        {
            if (Equals(a, b))
            {
                return true;
            }
            difference = path + ": " + a + " against " + b;
            return false;
        }
        // Only declared members count. Unknown fields that a message may have kept are not
        // compared.
        foreach (var member in Members(a.GetType()))
        {
            if (!Same(member.Property.GetValue(a), member.Property.GetValue(b), path + "." + member.Property.Name, ref difference))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>One declared member.</summary>
    public sealed record Member(PropertyInfo Property, int Number, bool Required, object? Default)
    {
        public Type Type => Property.PropertyType;

        public bool Repeated => Type.IsGenericType && Type.GetGenericTypeDefinition() == typeof(List<>);

        /// <summary>
        /// The type of a single value: int for List&lt;int&gt;, int? and int alike.
        /// </summary>
        public Type ValueType => Repeated ? Type.GetGenericArguments()[0] : Nullable.GetUnderlyingType(Type) ?? Type;

        /// <summary>The value, with the number property's own error unwrapped from reflection's.</summary>
        public object? Get(object message)
        {
            try
            {
                return Property.GetValue(message);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw e.InnerException;
            }
        }

        /// <summary>
        /// Unwraps a setter's exception just as Get does for a getter, so callers can expect the
        /// original exception type.
        /// </summary>
        public void Set(object message, object? value)
        {
            try
            {
                Property.SetValue(message, value);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw e.InnerException;
            }
        }
    }
}
