using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;
using Client.Network;

namespace DemoServer.Scene;

/// <summary>
/// One connected client: reads its frames (length = body + 8) and hands each to the server, and
/// writes the server's frames (length = body + 4) from an ordered outbox, as many at a time as
/// are waiting, so that a tick's pushes leave in few writes.
/// </summary>
internal sealed class SceneSession : IDisposable
{
    /// <summary>Largest frame taken from a client; a client's requests are small, a longer one ends it.</summary>
    public const int MaxRequestLength = 1024 * 1024;

    private readonly Socket m_socket;
    private readonly Channel<byte[]> m_outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private int m_disposed;

    public SceneSession(Socket socket, int number)
    {
        m_socket = socket;
        Number = number;
        Remote = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    /// <summary>The session's number, counted from 1 in order of connection.</summary>
    public int Number { get; }

    public string Remote { get; }

    public bool Closed => Volatile.Read(ref m_disposed) != 0;

    /// <summary>Queues one frame; frames leave in the order they were queued.</summary>
    public void Send(int cmd, byte[] body)
    {
        var frame = new byte[MessageFrame.HeaderSize + body.Length];
        MessageFrame.WriteToClient(frame, cmd, body);
        m_outbox.Writer.TryWrite(frame);
    }

    /// <summary>Reads frames until the client goes, hands each to <paramref name="onFrame"/>, then closes.</summary>
    /// <param name="onFrame">Called on the reading thread with each request's id and body.</param>
    /// <param name="onClosed">Called once when the connection ends, with the reason.</param>
    public async Task RunAsync(Action<int, byte[]> onFrame, Action<string> onClosed)
    {
        var writing = WriteLoop();
        var reason = await ReadLoop(onFrame).ConfigureAwait(false);
        Dispose();
        await writing.ConfigureAwait(false);
        onClosed(reason);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref m_disposed, 1) != 0)
        {
            return;
        }
        m_outbox.Writer.TryComplete();
        try
        {
            m_socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        m_socket.Dispose();
    }

    private async Task<string> ReadLoop(Action<int, byte[]> onFrame)
    {
        var buffer = new byte[16 * 1024];
        var count = 0;
        try
        {
            while (true)
            {
                if (count == buffer.Length)
                {
                    Array.Resize(ref buffer, buffer.Length * 2);
                }
                var n = await m_socket.ReceiveAsync(buffer.AsMemory(count), SocketFlags.None).ConfigureAwait(false);
                if (n == 0)
                {
                    return "the client closed the connection";
                }
                count += n;
                var position = 0;
                while (count - position >= MessageFrame.HeaderSize)
                {
                    var length = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(position));
                    if (length < MessageFrame.HeaderSize || length > MaxRequestLength)
                    {
                        // Not our frame: the stream cannot be followed any further.
                        return "a frame of length " + length + " (a request frame counts 8 to " + MaxRequestLength + " bytes)";
                    }
                    if (count - position < length)
                    {
                        break;
                    }
                    var cmd = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(position + 4));
                    var body = buffer.AsSpan(position + MessageFrame.HeaderSize, length - MessageFrame.HeaderSize).ToArray();
                    position += length;
                    onFrame(cmd, body);
                }
                count -= position;
                Buffer.BlockCopy(buffer, position, buffer, 0, count);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return Closed ? "closed by the server" : "the connection broke: " + e.Message;
        }
    }

    private async Task WriteLoop()
    {
        var reader = m_outbox.Reader;
        var batch = new byte[64 * 1024];
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                var used = 0;
                while (reader.TryRead(out var frame))
                {
                    if (used + frame.Length > batch.Length)
                    {
                        await SendAll(batch.AsMemory(0, used)).ConfigureAwait(false);
                        used = 0;
                        if (frame.Length > batch.Length)
                        {
                            await SendAll(frame).ConfigureAwait(false);
                            continue;
                        }
                    }
                    frame.CopyTo(batch, used);
                    used += frame.Length;
                }
                await SendAll(batch.AsMemory(0, used)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The client is gone; the read loop ends the session.
            Dispose();
        }
    }

    private async Task SendAll(ReadOnlyMemory<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var sent = await m_socket.SendAsync(bytes, SocketFlags.None).ConfigureAwait(false);
            bytes = bytes[sent..];
        }
    }
}
