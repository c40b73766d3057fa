using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

/// <summary>
/// What one connected client sees of the world: the map its hero is on and, once it has asked for
/// that map's objects, every appearance, move and departure there, as the pushes the client
/// expects. Pushes of the world are gathered and sent at the end of each tick or request, in
/// bundles when the server bundles; the client's own hero is never pushed to it as another figure.
/// </summary>
internal sealed partial class ClientView : IWorldObserver
{
    private readonly SceneSession m_session;
    private readonly int m_bundleSize;
    private readonly List<(int Cmd, byte[] Body)> m_pending = [];

    public ClientView(SceneSession session, int bundleSize)
    {
        m_session = session;
        m_bundleSize = bundleSize;
    }

    public SceneSession Session => m_session;

    /// <summary>The hero of this client is in the world (the login was accepted).</summary>
    public bool LoggedIn { get; set; }

    /// <summary>The map the client is on or is entering; 0 before the login.</summary>
    public int MapId { get; set; }

    /// <summary>The client has asked for the objects of <see cref="MapId"/>: the world's changes there reach it.</summary>
    public bool Ready { get; set; }

    /// <summary>Frames sent to this client so far.</summary>
    public int FramesSent { get; private set; }

    /// <summary>Sends a message now, after whatever was gathered before it.</summary>
    public void Send<T>(int cmd, T message) => SendBody(cmd, ProtobufferUtil.Serialize(message));

    public void SendBody(int cmd, byte[] body)
    {
        Flush();
        SendFrame(cmd, body);
    }

    /// <summary>Gathers a push for the next <see cref="Flush"/>.</summary>
    public void Queue<T>(int cmd, T message) => m_pending.Add((cmd, ProtobufferUtil.Serialize(message)));

    /// <summary>Sends what was gathered: one frame each, or bundles of up to the bundle size.</summary>
    public void Flush()
    {
        if (m_pending.Count == 0)
        {
            return;
        }
        if (m_bundleSize <= 0)
        {
            foreach (var (cmd, body) in m_pending)
            {
                SendFrame(cmd, body);
            }
        }
        else
        {
            for (var start = 0; start < m_pending.Count; start += m_bundleSize)
            {
                var bundle = new Assemble();
                for (var i = start; i < Math.Min(m_pending.Count, start + m_bundleSize); i++)
                {
                    bundle.queue.Add(new Assemble.AssembleMsg { msgId = m_pending[i].Cmd, data = m_pending[i].Body });
                }
                SendFrame((int)Assemble.MsgID.eMsgID, ProtobufferUtil.Serialize(bundle));
            }
        }
        m_pending.Clear();
    }

    /// <summary>Gathers the pushes that announce the figures, a list push per kind, in chunks.</summary>
    public void QueueAnnounce(IReadOnlyCollection<Figure> figures)
    {
        QueueLists(figures.OfType<Player>(), SceneRecords.Hero, (int)PushHeros.MsgID.eMsgID, () => new PushHeros(), p => p.heroList);
        QueueLists(figures.OfType<Monster>(), SceneRecords.Monster, (int)PushMonsters.MsgID.eMsgID, () => new PushMonsters(), p => p.monsterList);
        QueueLists(figures.OfType<Npc>(), SceneRecords.Npc, (int)PushNpcs.MsgID.eMsgID, () => new PushNpcs(), p => p.npcList);
        QueueLists(figures.OfType<Drop>(), SceneRecords.Drop, (int)PushFlopGoods.MsgID.eMsgID, () => new PushFlopGoods(), p => p.goodsInfo);
        QueueLists(figures.OfType<Gather>(), SceneRecords.Gather, (int)PushGatherList.MsgID.eMsgID, () => new PushGatherList(), p => p.list);
        QueuePetsAndStatues(figures);
    }

    public void FigureAppeared(Figure figure)
    {
        if (Sees(figure.MapId, figure))
        {
            QueueCreation(figure);
        }
    }

    /// <summary>Gathers the push that creates one figure on the client.</summary>
    public void QueueCreation(Figure figure)
    {
        if (figure is Player player)
        {
            // One player coming into view is created at once rather than through the list's queue.
            Queue((int)PushJoinScene.MsgID.eMsgID, new PushJoinScene { heroInfo = SceneRecords.Hero(player) });
        }
        else
        {
            QueueAnnounce([figure]);
        }
    }

    public void FigureMoved(Figure figure, Cell from, bool teleport)
    {
        if (Sees(figure.MapId, figure))
        {
            Queue((int)PushMove.MsgID.eMsgID, new PushMove
            {
                fighterId = SceneRecords.Id(figure.Id),
                curPoint = SceneRecords.Point(from),
                tarPoint = SceneRecords.Point(figure.Cell),
                isTeleport = teleport ? 1 : 0,
            });
        }
    }

    public void FigureLeft(Figure figure, int mapId)
    {
        if (!Sees(mapId, figure))
        {
            return;
        }
        if (figure is Player)
        {
            Queue((int)PushLeaveScene.MsgID.eMsgID, new PushLeaveScene { heroId = SceneRecords.Id(figure.Id) });
        }
        else
        {
            var gone = new PushGridObjIds();
            gone.ids.Add(SceneRecords.Id(figure.Id));
            Queue((int)PushGridObjIds.MsgID.eMsgID, gone);
        }
    }

    private void SendFrame(int cmd, byte[] body)
    {
        m_session.Send(cmd, body);
        FramesSent++;
    }

    private bool Sees(int mapId, Figure figure) => Ready && mapId == MapId && figure.Kind != FigureKind.Hero;

    private void QueueLists<TFigure, TRecord, TPush>(IEnumerable<TFigure> figures, Func<TFigure, TRecord> record, int cmd, Func<TPush> make, Func<TPush, List<TRecord>> list)
    {
        TPush? push = default;
        var count = 0;
        foreach (var figure in figures)
        {
            if (push is null || count == SceneServer.MaxListEntries)
            {
                if (push is not null)
                {
                    Queue(cmd, push);
                }
                push = make();
                count = 0;
            }
            list(push).Add(record(figure));
            count++;
        }
        if (push is not null)
        {
            Queue(cmd, push);
        }
    }
}
