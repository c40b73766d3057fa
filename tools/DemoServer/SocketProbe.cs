using System.Threading.Channels;
using Client.Network;

namespace DemoServer;

/// <summary>
/// The client's own socket client wired to channels, for tests against the loopback servers: what
/// its pool threads report (messages, connection states) can be awaited in order.
/// </summary>
public class SocketProbe : IDisposable
{
    /// <summary>How long a wait for a message or a state lasts before it fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Channel<(int Cmd, byte[] Body)> m_messages = Channel.CreateUnbounded<(int, byte[])>();
    private readonly Channel<SocketState> m_states = Channel.CreateUnbounded<SocketState>();

    /// <param name="maxFrameLength">The socket client's longest frame; its default when null.</param>
    public SocketProbe(int? maxFrameLength = null)
    {
        Client = new SocketClient
        {
            onReceivedData = data =>
            {
                m_messages.Writer.TryWrite((data.cmd, data.message!));
                data.Release();
            },
            onSocketState = state => m_states.Writer.TryWrite(state),
        };
        if (maxFrameLength is { } max)
        {
            Client.MaxFrameLength = max;
        }
    }

    public SocketClient Client { get; }

    /// <summary>Connects to the server and waits until it has taken the connection.</summary>
    /// <exception cref="InvalidOperationException">The socket reported something else than connected.</exception>
    public async Task ConnectAsync(LoopbackServer server)
    {
        var before = server.ConnectionCount;
        Client.Connect("127.0.0.1", server.Port);
        var state = await NextStateAsync().ConfigureAwait(false);
        if (state != SocketState.Connected)
        {
            throw new InvalidOperationException("the socket reported " + state + " instead of connecting");
        }
        await server.WaitForConnectionsAsync(before + 1, Patience).ConfigureAwait(false);
    }

    /// <exception cref="TimeoutException">Nothing came within <see cref="Patience"/>.</exception>
    public Task<(int Cmd, byte[] Body)> NextMessageAsync() => Next(m_messages.Reader);

    /// <exception cref="TimeoutException">Nothing came within <see cref="Patience"/>.</exception>
    public Task<SocketState> NextStateAsync() => Next(m_states.Reader);

    /// <summary>Whatever states were reported up to now and not yet taken.</summary>
    public List<SocketState> PendingStates() => Drain(m_states.Reader);

    /// <summary>Whatever messages arrived up to now and were not yet taken.</summary>
    public List<(int Cmd, byte[] Body)> PendingMessages() => Drain(m_messages.Reader);

    public void Dispose()
    {
        Client.Destroy();
        GC.SuppressFinalize(this);
    }

    private static List<T> Drain<T>(ChannelReader<T> reader)
    {
        var items = new List<T>();
        while (reader.TryRead(out var item))
        {
            items.Add(item);
        }
        return items;
    }

    private static async Task<T> Next<T>(ChannelReader<T> reader)
    {
        using var cancel = new CancellationTokenSource(Patience);
        try
        {
            return await reader.ReadAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("nothing reported within " + Patience);
        }
    }
}
