using System.Net;
using System.Net.Sockets;

namespace DemoServer;

/// <summary>
/// A message-frame server on 127.0.0.1: listens, accepts one client after another, numbers and
/// counts them, and hands each socket to the server that derives from it.
/// </summary>
public abstract class LoopbackServer : IDisposable
{
    private readonly TcpListener m_listener;
    private int m_connectionCount;

    /// <param name="port">The port on 127.0.0.1; 0 picks a free one (see <see cref="Port"/>).</param>
    /// <exception cref="SocketException">The port cannot be listened on.</exception>
    protected LoopbackServer(int port)
    {
        m_listener = new TcpListener(IPAddress.Loopback, port);
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>Clients accepted and taken by the server so far.</summary>
    public int ConnectionCount => Volatile.Read(ref m_connectionCount);

    /// <summary>Cancelled when the server stops.</summary>
    protected CancellationTokenSource Stopping { get; } = new();

    /// <summary>Waits until at least <paramref name="count"/> clients have been accepted.</summary>
    /// <exception cref="TimeoutException">They did not come in time.</exception>
    public async Task WaitForConnectionsAsync(int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (ConnectionCount < count)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("expected " + count + " connections, got " + ConnectionCount);
            }
            await Task.Delay(5).ConfigureAwait(false);
        }
    }

    /// <summary>Stops listening, then lets the server close what it holds (<see cref="OnStopped"/>); once only.</summary>
    public void Dispose()
    {
        if (Stopping.IsCancellationRequested)
        {
            return;
        }
        Stopping.Cancel();
        m_listener.Stop();
        OnStopped();
    }

    /// <summary>Starts accepting clients; the deriving server calls it once it is ready for them.</summary>
    protected void StartAccepting() => _ = AcceptLoop();

    /// <summary>A client was accepted: its socket (no delay set) and its number, counted from 1.</summary>
    protected abstract void OnAccepted(Socket socket, int number);

    /// <summary>The server has stopped listening: close the clients and whatever else runs.</summary>
    protected abstract void OnStopped();

    private async Task AcceptLoop()
    {
        while (!Stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await m_listener.AcceptSocketAsync(Stopping.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                return;
            }
            socket.NoDelay = true;
            // The count rises once the server holds the client, so a test that waits for the
            // count finds the client in place. One loop accepts, so the number is free of races.
            OnAccepted(socket, ConnectionCount + 1);
            Interlocked.Increment(ref m_connectionCount);
        }
    }
}
