using Client.Network.Codec;

namespace Client.Network;

/// <summary>
/// The generated decoders and encoder of <typeparamref name="T"/>, looked up once per class; all
/// are null when <typeparamref name="T"/> is no message class.
/// </summary>
internal static unsafe class MessageCodec<T>
{
    public static readonly delegate*<ref WireReader, T> Read = (delegate*<ref WireReader, T>)MessageCodecs.ReaderOf(typeof(T));

    public static readonly delegate*<T, ref WireReader, void> Merge = (delegate*<T, ref WireReader, void>)MessageCodecs.MergerOf(typeof(T));

    public static readonly delegate*<T, ref WireWriter, void> Write = (delegate*<T, ref WireWriter, void>)MessageCodecs.WriterOf(typeof(T));
}
