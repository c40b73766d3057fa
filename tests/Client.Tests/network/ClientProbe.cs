using System.Threading.Channels;
using Client.Network;
using DemoServer;
using Engine.Hosting;

namespace Client.Tests.Network;

/// <summary>A socket client wired to channels, so tests can await what its pool threads report.</summary>
internal sealed class ClientProbe : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Channel<(int Cmd, byte[] Body)> m_messages = Channel.CreateUnbounded<(int, byte[])>();
    private readonly Channel<SocketState> m_states = Channel.CreateUnbounded<SocketState>();

    public ClientProbe(GameTestServer server, int? maxFrameLength = null)
    {
        Server = server;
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

    public GameTestServer Server { get; }

    /// <summary>
    /// Runs frames of the host until the condition holds, at most <see cref="Patience"/> of real
    /// time: what the frames wait for comes over a real socket, however loaded the machine is.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            host.Step();
            if (condition())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }

    public SocketClient Client { get; }

    public async Task ConnectAsync()
    {
        int before = Server.ConnectionCount;
        Client.Connect("127.0.0.1", Server.Port);
        Assert.Equal(SocketState.Connected, await NextStateAsync());
        await Server.WaitForConnectionsAsync(before + 1, Patience);
    }

    public Task<(int Cmd, byte[] Body)> NextMessageAsync() => Next(m_messages.Reader);

    public Task<SocketState> NextStateAsync() => Next(m_states.Reader);

    /// <summary>Whatever was reported up to now and not yet taken.</summary>
    public List<SocketState> PendingStates()
    {
        var states = new List<SocketState>();
        while (m_states.Reader.TryRead(out var state))
        {
            states.Add(state);
        }
        return states;
    }

    public List<(int Cmd, byte[] Body)> PendingMessages()
    {
        var messages = new List<(int, byte[])>();
        while (m_messages.Reader.TryRead(out var message))
        {
            messages.Add(message);
        }
        return messages;
    }

    public void Dispose() => Client.Destroy();

    private static async Task<T> Next<T>(ChannelReader<T> reader)
    {
        using var cancel = new CancellationTokenSource(Patience);
        try
        {
            return await reader.ReadAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("nothing reported within " + Patience);
        }
    }
}
