using System.Net.Sockets;
using DemoServer.World;

namespace DemoServer.Scene;

/// <summary>
/// The demo scene server: plays the game server for the end-to-end tests and for ./play. It holds
/// the world of a world file, lets one client log in with the hero (a later login takes the hero
/// over and closes the earlier connection), answers its scene requests after checking them, and
/// pushes what the client must see of its hero's map as the world ticks. Listens on 127.0.0.1
/// only. Requests and ticks take turns under one lock, so the world changes in one order and the
/// pushes leave in that order.
/// </summary>
public sealed class SceneServer : LoopbackServer
{
    /// <summary>Most entries in one list push (players, monsters, NPCs, drops, gather items): a longer list goes in several.</summary>
    public const int MaxListEntries = 50;

    private readonly object m_gate = new();
    private readonly DemoWorld m_world;
    private readonly WorldCombat m_combat;
    private readonly SceneRequests m_requests;
    private readonly int m_bundleSize;
    private readonly Task? m_clock;
    private readonly List<SceneSession> m_sessions = [];
    private ClientView? m_hero;

    /// <exception cref="WorldFileException">The world file cannot be played.</exception>
    /// <exception cref="SocketException">The port cannot be listened on.</exception>
    public SceneServer(SceneServerOptions options)
        : base(options.Port)
    {
        try
        {
            m_world = WorldLoader.Load(options.WorldFile, options.Seed, options.TickRate);
            if (options.Load is { } load)
            {
                m_world.AddCrowd(load);
            }
        }
        catch (Exception)
        {
            // The port is not held by a server that never starts.
            Dispose();
            throw;
        }
        m_bundleSize = options.BundleSize > 0 ? options.BundleSize : options.Load is null ? 0 : SceneServerOptions.LoadBundleSize;
        Log = new SceneLog(options.LogWriter);
        m_combat = new WorldCombat(m_world);
        m_requests = new SceneRequests(m_world, Log, TakeHero, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), m_combat);
        StartAccepting();
        if (!options.ManualClock)
        {
            m_clock = RunClock();
        }
    }

    /// <summary>Every request taken, in order, with its verdict.</summary>
    public SceneLog Log { get; }

    /// <summary>Reads the world's fights under the server's lock.</summary>
    public T InspectCombat<T>(Func<WorldCombat, T> read)
    {
        lock (m_gate)
        {
            return read(m_combat);
        }
    }

    /// <summary>Reads the world under the server's lock (the world is not safe to read while it ticks).</summary>
    public T Inspect<T>(Func<DemoWorld, T> read)
    {
        lock (m_gate)
        {
            return read(m_world);
        }
    }

    /// <summary>Ticks the world <paramref name="count"/> times and sends the pushes of each tick.</summary>
    /// <returns>The frames the ticks sent to the logged-in client.</returns>
    public int Tick(int count = 1)
    {
        var frames = 0;
        for (var i = 0; i < count; i++)
        {
            lock (m_gate)
            {
                var before = m_hero?.FramesSent ?? 0;
                m_world.Tick();
                m_combat.Tick();
                m_hero?.Flush();
                frames += (m_hero?.FramesSent ?? 0) - before;
            }
        }
        return frames;
    }

    protected override void OnStopped()
    {
        lock (m_gate)
        {
            foreach (var session in m_sessions)
            {
                session.Dispose();
            }
        }
        try
        {
            m_clock?.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    protected override void OnAccepted(Socket socket, int number)
    {
        var session = new SceneSession(socket, number);
        var view = new ClientView(session, m_bundleSize);
        lock (m_gate)
        {
            if (Stopping.IsCancellationRequested)
            {
                session.Dispose();
                return;
            }
            m_sessions.Add(session);
        }
        Log.Note("session " + session.Number + ": connected from " + session.Remote);
        _ = session.RunAsync((cmd, body) => OnRequest(view, cmd, body), reason => OnClosed(view, reason));
    }

    private async Task RunClock()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(m_world.TickMs));
        try
        {
            while (await timer.WaitForNextTickAsync(Stopping.Token).ConfigureAwait(false))
            {
                Tick();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnRequest(ClientView view, int cmd, byte[] body)
    {
        lock (m_gate)
        {
            m_requests.Handle(view, cmd, body);
        }
    }

    // A login was accepted on this view: the world now reports to it, and an earlier client of
    // the hero is closed (the hero cannot be in two places).
    private void TakeHero(ClientView view)
    {
        if (m_hero is { } earlier && earlier != view)
        {
            Log.Note("session " + earlier.Session.Number + ": closed, the hero logged in again on session " + view.Session.Number);
            earlier.LoggedIn = false;
            earlier.Session.Dispose();
        }
        m_hero = view;
        m_world.Observer = view;
        m_combat.Observer = new CombatView(view);
    }

    private void OnClosed(ClientView view, string reason)
    {
        lock (m_gate)
        {
            m_sessions.Remove(view.Session);
            if (m_hero == view)
            {
                m_hero = null;
                m_world.Observer = null;
                m_combat.Observer = null;
                m_world.Hero.Online = false;
            }
        }
        Log.Note("session " + view.Session.Number + ": " + reason);
    }
}
