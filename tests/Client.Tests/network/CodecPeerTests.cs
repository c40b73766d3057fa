/*
 * Compares ProtobufferUtil with protobuf-net and GooglePeer over the classes and variants that
 * MessageSamples supplies. The theories receive a class name, build sample messages from it and
 * check encoding, decoding, damaged bodies and merging; single facts cover lengths, buffer growth,
 * null entries, foreign classes and deep groups. Codec calls both codecs by run-time type, and Run
 * turns a result or an exception into an Outcome, so failures can be compared like values. Mutate
 * and Field produce the damaged bodies from a fixed random seed.
 */
using System.Reflection;
using Client.Network;
using ProtoBuf;

namespace Client.Tests.Network;

/// <summary>
/// The generated codec against two peers on every message class: protobuf-net, the reference
/// encoder of the message classes' declarations, and protoc-shaped Google.Protobuf code. Same
/// bytes out, each decodes the others' bytes to the same message, and a broken body fails (or
/// decodes) exactly where protobuf-net's does, only ever with the codec's one error.
/// </summary>
public class CodecPeerTests
{
    /// <summary>
    /// Names travel instead of Type objects, since xUnit can list plain strings as separate cases;
    /// MessageSamples.Class turns a name back into its type.
    /// </summary>
    public static TheoryData<string> ClassNames => new TheoryData<string>(MessageSamples.Classes.Select(t => t.FullName!));

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Every_class_encodes_byte_for_byte_as_both_peers(string className)
    {
        Type type = MessageSamples.Class(className);
        for (int variant = 0; variant < MessageSamples.VariantCount; variant++)
        {
            object message = MessageSamples.Make(type, variant);
            // Run catches what the encoder throws, so a message that cannot be written is compared
            // too, not just one that can.
            Outcome ours = Run(() => Codec.Serialize(type, message));
            Outcome reference = Run(() => Codec.ReferenceSerialize(message));
            Outcome google = Run(() => GooglePeer.Encode(message));

            Assert.True(ours.Exception is null or ProtoException, variant + ": " + ours.Exception);
            // For a failure this compares the exception type, so where protobuf-net refuses a
            // message the codec must refuse it with the same type.
            Assert.Equal(reference.Describe(), ours.Describe());
            // protoc's code has no check of enumeration values, so it writes what the others refuse.
            if (ours.Exception is null)
            {
                Assert.Equal(google.Describe(), ours.Describe());
            }
        }
    }

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Every_class_decodes_what_the_peers_wrote_and_they_decode_what_it_wrote(string className)
    {
        Type type = MessageSamples.Class(className);
        for (int variant = 0; variant < MessageSamples.VariantCount; variant++)
        {
            object message = MessageSamples.Make(type, variant);
            byte[] body;
            try
            {
                body = Codec.ReferenceSerialize(message);
            }
            catch (ProtoException)
            {
                continue; // an enumeration left at an undeclared 0: nothing travels
            }

            object ours = Codec.Deserialize(type, body);
            // Four directions follow, each checked against the original message: the codec reads
            // both peers' bytes, and both peers read the codec's. A fault shared by the codec's
            // own writer and reader would not show if it only read itself.
            AssertSame(message, ours, variant + ", ours from the reference's bytes");
            AssertSame(message, Codec.ReferenceDeserialize(type, Codec.Serialize(type, message)), variant + ", the reference from ours");
            AssertSame(message, GooglePeer.Decode(type, Codec.Serialize(type, message)), variant + ", Google from ours");
            AssertSame(message, Codec.Deserialize(type, GooglePeer.Encode(message)), variant + ", ours from Google's");
        }
    }

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Broken_bodies_fail_or_decode_as_the_reference_decoder_has_them(string className)
    {
        Type type = MessageSamples.Class(className);
        // The seed depends only on the class's place in the list, for example 17 for the first and
        // 7936 for the second, so a failing body comes up again on the next run.
        var random = new Random(Array.IndexOf(MessageSamples.Classes, type) * 7919 + 17);
        // The empty body is a valid start and keeps the list from being empty when no variant can
        // be encoded.
        var seeds = new List<byte[]> { Array.Empty<byte>() };
        for (int variant = 1; variant < MessageSamples.VariantCount; variant++)
        {
            try
            {
                seeds.Add(Codec.ReferenceSerialize(MessageSamples.Make(type, variant)));
            }
            catch (ProtoException)
            {
                // nothing to start from
            }
        }

        // The class's own field numbers, plus 99 to stand for a field it does not know.
        int[] numbers = MessageSamples.Members(type).Select(m => m.Number).Append(99).ToArray();
        for (int i = 0; i < 400; i++)
        {
            byte[] body = Mutate(seeds[random.Next(seeds.Count)], numbers, random);
            Outcome ours = Run(() => Codec.Deserialize(type, body));
            Outcome reference = Run(() => Codec.ReferenceDeserialize(type, body));
            string shown = Convert.ToHexString(body);

            Assert.True(ours.Exception is null or ProtoException, shown + ": " + ours.Exception);
            // The two need only agree on whether the body decodes, not on the message text; the
            // hex in front lets a failure be replayed by hand.
            Assert.True((ours.Exception is null) == (reference.Exception is null),
                shown + ": ours " + (ours.Exception?.Message ?? "decoded") + ", the reference " + (reference.Exception?.Message ?? "decoded"));
            // Both failed, as just checked, so there is nothing to encode again.
            if (ours.Value is null)
            {
                continue;
            }
            // Same members, and the same fields kept for the class's extension slot: both encoders
            // write the same bytes for both results.
            Outcome oursAgain = Run(() => Codec.Serialize(type, ours.Value));
            // A decoded value may still be refused on writing; going through Run makes that a
            // match when both encoders fail with the same exception type.
            Assert.Equal(Run(() => Codec.ReferenceSerialize(reference.Value!)).Describe(), oursAgain.Describe());
            Assert.Equal(Run(() => Codec.ReferenceSerialize(ours.Value)).Describe(), oursAgain.Describe());
        }
    }

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Every_class_decodes_into_a_given_record_as_the_reference_merges(string className)
    {
        Type type = MessageSamples.Class(className);
        for (int held = 0; held < MessageSamples.VariantCount; held++)
        {
            for (int variant = 0; variant < MessageSamples.VariantCount; variant++)
            {
                byte[] body;
                try
                {
                    body = Codec.ReferenceSerialize(MessageSamples.Make(type, variant));
                }
                catch (ProtoException)
                {
                    continue;
                }
                // Merging changes the record in place, so each codec gets its own, equally filled
                // one.
                object ours = MessageSamples.Make(type, held);
                object reference = MessageSamples.Make(type, held);
                Codec.Merge(type, body, ours);
                Serializer.NonGeneric.Merge(new MemoryStream(body), reference);

                // One encoder writes both records, so a difference can only come from the merging.
                Assert.Equal(Run(() => Codec.ReferenceSerialize(reference)).Describe(), Run(() => Codec.ReferenceSerialize(ours)).Describe());
            }
        }
    }

    [Fact]
    public void A_record_of_more_than_127_bytes_takes_a_two_byte_length()
    {
        // A length takes one byte up to 127 and two from 128 on. The 200 characters here need C8
        // 01: the low seven bits 48 with the top bit set, then the remaining 1. The hero below
        // does the same for a record inside a record, so the outer length must count the inner
        // two-byte length as well.
        var talk = new Message.PushSceneObjTalk { sceneObjId = new Message.Int64 { low = 1 }, languageId = 2 };
        talk.args.Add(new string('a', 200));
        var heroes = new Message.PushHeros();
        heroes.heroList.Add(new Message.HeroInfo { clothes = new string('b', 130), attribute = new Message.FighterBaseAttribute { fighterName = new string('c', 300) } });

        foreach (object message in new object[] { talk, heroes })
        {
            Assert.Equal(Convert.ToHexString(Codec.ReferenceSerialize(message)), Convert.ToHexString(Codec.Serialize(message.GetType(), message)));
        }
    }

    [Fact]
    public void A_body_longer_than_the_work_buffer_grows_it_and_a_short_one_after_it_is_whole()
    {
        var bundle = new Message.Assemble();
        bundle.queue.Add(new Message.Assemble.AssembleMsg { msgId = 1, data = new byte[100_000] });
        // The long body has to come first: the short one then shows that nothing of it, neither
        // bytes nor length, carries over.
        byte[] longBody = ProtobufferUtil.Serialize(bundle);
        byte[] shortBody = ProtobufferUtil.Serialize(new Message.FighterPoint { x = 1, y = 2 });

        Assert.Equal(Convert.ToHexString(Codec.ReferenceSerialize(bundle)), Convert.ToHexString(longBody));
        // 08 and 10 are the varint tags of fields 1 and 2, followed by the values 1 and 2.
        Assert.Equal("08011002", Convert.ToHexString(shortBody));
    }

    [Fact]
    public void A_list_with_a_null_entry_fails_with_the_codec_error()
    {
        var talk = new Message.PushSceneObjTalk();
        // Covers a list of strings here and a list of records below, as protobuf has no way to
        // write a null entry in either.
        talk.args.Add(null!);
        var heroes = new Message.PushHeros();
        heroes.heroList.Add(null!);

        Assert.Throws<ProtoException>(() => ProtobufferUtil.Serialize(talk));
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Serialize(heroes));
    }

    [Fact]
    public void A_class_that_is_no_message_fails_with_the_codec_error()
    {
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Serialize("text"));
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Deserialize<string>(Array.Empty<byte>()));
    }

    [Fact]
    public void Groups_nested_past_any_message_fail_instead_of_exhausting_the_stack()
    {
        // Field 3 as groups within groups, 100,000 deep: an unknown field of FighterPoint.
        byte[] body = Enumerable.Repeat((byte)0x1B, 100_000).ToArray();
        // 1B is 3 << 3 | 3, the start of a group in field 3. A stack overflow cannot be caught in
        // .NET and would end the whole test process, so the decoder has to stop by itself at some
        // depth.
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Deserialize<Message.FighterPoint>(body));
    }

    private static void AssertSame(object expected, object actual, string what)
    {
        Assert.True(MessageSamples.Same(expected, actual, out string difference), what + ": " + difference);
    }

    // Up to three changes of a valid body: a byte changed, bytes put in, taken out or repeated, the
    // end cut off, or a field of any wire type spliced in.
    private static byte[] Mutate(byte[] seed, int[] numbers, Random random)
    {
        // Works on a copy, because the caller draws the same seed again in later rounds.
        var bytes = new List<byte>(seed);
        int changes = 1 + random.Next(3);
        for (int c = 0; c < changes; c++)
        {
            // An empty body gives 0, which is still a valid place to insert. Cases that need
            // existing bytes are guarded by Count > 0 and otherwise fall through to the default,
            // which inserts, so a change is made even then.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(9))
            {
                case 6:
                case 7:
                    // A field of the class (or an unknown one) before or after the others, in any wire type.
                    bytes.InsertRange(random.Next(2) == 0 ? 0 : bytes.Count, Field(numbers[random.Next(numbers.Length)], random));
                    break;
                case 5 when bytes.Count > 0:
                    // A run of the body once more: a member, or part of one, arrives twice.
                    int from = random.Next(bytes.Count);
                    // GetRange copies the run first, so inserting it into the same list is sound.
                    // The run is 1 to 12 bytes, cut at the end of the body.
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(bytes.Count - from, 1 + random.Next(12))));
                    break;
                case 0 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(4)));
                    break;
                case 3 when bytes.Count > 0:
                    // Cuts from the chosen position to the end, so at least one byte goes.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    bytes.InsertRange(at, m_splices[random.Next(m_splices.Length)]);
                    break;
                default:
                    // A tag for field 1 to 15 fits in one byte, at most 15 << 3 | 7 = 127. Wire
                    // types 6 and 7 can come up, which protobuf does not define.
                    bytes.Insert(at, (byte)((random.Next(1, 16) << 3) | random.Next(8)));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Builds one complete field, tag and content, for Mutate to put before or after the rest.
    /// </summary>
    private static byte[] Field(int number, Random random)
    {
        // Repeated entries set the odds: three in eight for length-delimited, two for varint, one
        // each for the others. Type 4, the end of a group, is not drawn on its own.
        int wire = new[] { 0, 0, 1, 2, 2, 2, 3, 5 }[random.Next(8)];
        var field = new List<byte>();
        uint tag = (uint)(number << 3 | wire);
        // Writes the tag as a varint, low seven bits first. Field 99 with wire type 0 is 792,
        // which becomes 98 06.
        for (; tag >= 0x80; tag >>= 7)
        {
            field.Add((byte)(tag | 0x80));
        }
        field.Add((byte)tag);
        switch (wire)
        {
            case 0:
                int length = 1 + random.Next(10);
                for (int i = 0; i < length; i++)
                {
                    // All bytes but the last have the top bit set to say that more follow. Nine
                    // bytes carry 63 bits, so a tenth may only hold 0 or 1 for the value to fit in
                    // 64.
                    field.Add((byte)(i < length - 1 ? 0x80 | random.Next(128) : random.Next(i == 9 ? 2 : 128)));
                }
                break;
            case 1:
            case 5:
                // Mostly small bytes with some FF mixed in, to reach small, negative and extreme
                // values.
                field.AddRange(Enumerable.Range(0, wire == 1 ? 8 : 4).Select(_ => (byte)(random.Next(3) == 0 ? 0xFF : random.Next(3))));
                break;
            case 2:
                int count = random.Next(5);
                // At most 4, so the length is a single byte. The bytes drawn can form small fields
                // such as 08 01 or text such as C3 A9, and can also break off in the middle of
                // either.
                field.Add((byte)count);
                field.AddRange(Enumerable.Range(0, count).Select(_ => (byte)new[] { 0x08, 0x01, 0x10, 0x41, 0xC3, 0xA9 }[random.Next(6)]));
                break;
            case 3:
                field.AddRange(random.Next(2) == 0 ? [0x08, 0x05] : []);
                // The end tag has wire type 4 where the start has 3, so a group in field 3 opens
                // with 1B and closes with 1C.
                field.Add((byte)(field[0] + 1));
                break;
        }
        return field.ToArray();
    }

    /// <summary>
    /// Mutate puts one of these runs at any position, so it can also land inside a nested record
    /// and make that record's length wrong.
    /// </summary>
    private static readonly byte[][] m_splices =
    [
        [0x08, 0x01], [0x10, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x18, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01],
        [0x08, 0x80, 0x80, 0x80, 0x80, 0x10], [0x0D, 1, 0, 0, 0], [0x09, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF],
        [0x12, 0x00], [0x12, 0x01, 0x41], [0x1A, 0x02, 0x08, 0x01], [0x0B, 0x08, 0x01, 0x0C], [0x13, 0x0C], [0xFA, 0x01, 0x01, 0x41],
        [0xF8, 0xFF, 0xFF, 0xFF, 0x0F, 0x00], [0x22, 0x02, 0xED, 0xA0], [0x2A, 0x7F], [0x0C], [0x00],
    ];

    /// <summary>
    /// Run fills exactly one of the two: the value on success, the exception on failure.
    /// </summary>
    private sealed record Outcome(object? Value, Exception? Exception)
    {
        /// <summary>
        /// Describes bytes by their hex and a failure by its exception type alone, since the
        /// wording may differ between codecs. Any other value reads just "decoded", so messages
        /// have to be encoded before they are compared.
        /// </summary>
        public string Describe() => Exception is not null ? "fails: " + Exception.GetType().Name
            : Value is byte[] bytes ? Convert.ToHexString(bytes) : "decoded";
    }

    private static Outcome Run(Func<object> action)
    {
        try
        {
            return new Outcome(action(), null);
        }
        catch (Exception e)
        {
            return new Outcome(null, e);
        }
    }

    /// <summary>The two codecs, called by run-time class.</summary>
    private static class Codec
    {
        /// <summary>
        /// Looking a method up by name alone needs a single public method of that name; an overload
        /// would make GetMethod throw.
        /// </summary>
        private static readonly MethodInfo m_serialize = typeof(ProtobufferUtil).GetMethod(nameof(ProtobufferUtil.Serialize))!;
        private static readonly MethodInfo m_deserialize = typeof(ProtobufferUtil).GetMethod(nameof(ProtobufferUtil.Deserialize))!;
        private static readonly MethodInfo m_merge = typeof(ProtobufferUtil).GetMethod(nameof(ProtobufferUtil.Merge))!;

        /// <summary>
        /// The class is known only at run time, so the generic method is closed over it by
        /// reflection.
        /// </summary>
        public static byte[] Serialize(Type type, object message) => (byte[])Invoke(m_serialize.MakeGenericMethod(type), message);

        public static object Deserialize(Type type, byte[] body) => Invoke(m_deserialize.MakeGenericMethod(type), body);

        /// <summary>
        /// The result is the changed record itself; what Invoke returns is not used.
        /// </summary>
        public static void Merge(Type type, byte[] body, object into) => Invoke(m_merge.MakeGenericMethod(type), body, into);

        public static byte[] ReferenceSerialize(object message)
        {
            var stream = new MemoryStream();
            // The non-generic call takes the message class from the object, so no type has to be
            // passed.
            Serializer.NonGeneric.Serialize(stream, message);
            return stream.ToArray();
        }

        public static object ReferenceDeserialize(Type type, byte[] body) =>
            Serializer.NonGeneric.Deserialize(type, new MemoryStream(body));

        private static object Invoke(MethodInfo method, params object[] arguments)
        {
            try
            {
                return method.Invoke(null, arguments)!;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the called method throws. Without unwrapping, the tests
                // would see TargetInvocationException in place of the codec's ProtoException, and
                // each comparison of failures would go wrong.
                throw e.InnerException;
            }
        }
    }
}
