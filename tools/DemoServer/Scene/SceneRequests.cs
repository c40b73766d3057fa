using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

/// <summary>
/// Decodes, checks and answers every request a client sends, and logs each with its verdict. The
/// client is a peer the server does not trust: a step must start on the server's cell of the hero
/// and end one walk (or one straight run of two) away on a cell the hero can stand on, a door must
/// be under the hero, a pick-up must be of a drop on the hero's cell; anything else is refused,
/// said in the log, and answered as a game server answers (a move result and a correction that
/// puts the hero back on its cell). Each request id has one handler here; the hero's attacks start
/// the world's fights and mining is answered in the other parts of the class, the pet requests are
/// decoded and logged until the world plays them.
/// </summary>
internal sealed partial class SceneRequests
{
    private const string NoHero = "no hero is logged in on this connection";

    private readonly DemoWorld m_world;
    private readonly SceneLog m_log;
    private readonly Action<ClientView> m_takeHero;
    private readonly long m_timeBase;
    private readonly WorldCombat m_combat;
    private readonly Dictionary<int, (string Name, bool NeedsHero, Func<ClientView, byte[], (Verdict, string)> Run)> m_handlers = [];

    /// <param name="takeHero">Called when a login is accepted, before its answer: the view becomes the hero's.</param>
    /// <param name="timeBase">Server time (ms since 1970) at world time 0.</param>
    /// <param name="combat">The world's fights, which the attack requests start.</param>
    public SceneRequests(DemoWorld world, SceneLog log, Action<ClientView> takeHero, long timeBase, WorldCombat combat)
    {
        m_combat = combat;
        m_world = world;
        m_log = log;
        m_takeHero = takeHero;
        m_timeBase = timeBase;

        m_handlers[DemoLogin.ReqLogin] = ("ReqLogin", false, Login);
        On<ReqMove>(ProtocolIds.C2S_ReqMove, Move, needsHero: false);
        On<ReqSceneObjs>(ProtocolIds.C2S_ReqSceneObjs, (view, _) => SceneObjects(view));
        On<ReqDoorToMap>(ProtocolIds.C2S_ReqDoorToMap, Door);
        On<ReqRevive>(ProtocolIds.C2S_ReqRevive, (_, r) => m_world.Hero.Hp > 0
            ? Refused("revive " + r.type + ": the hero is alive")
            : Ignored("revive " + r.type + ": the world plays no deaths yet"));
        On<ReqObjDetail>(ProtocolIds.C2S_ReqHeroDetail, Detail);
        On<ReqPickGoods>(ProtocolIds.C2S_ReqPickGoods, Pick);
        On<ReqChangeDir>(ProtocolIds.C2S_ReqChangeDir, Turn);
        On<ReqAbsorbGoods>(ProtocolIds.C2S_ReqAbsorbGoods, (_, r) => Refused("absorb " + r.ids.Count + " drops: the hero has no pick pet"));
        On<ReqBabyMove>(ProtocolIds.C2S_ReqBabyMove, (_, r) => Refused("pick pet " + SceneRecords.Value(r.id) + " to (" + r.endX + ", " + r.endY + "): the hero has no pick pet"));
        On<ReqCallMonsterMove>(ProtocolIds.C2S_ReqCallMonsterMove, (_, r) => Refused("fighting pet " + SceneRecords.Value(r.id) + " to (" + r.endX + ", " + r.endY + "): the hero has no fighting pet"));
        On<ReqCallMonsterUpdateState>(ProtocolIds.C2S_ReqCallMonsterUpdateState, (_, _) => Refused("the hero has no fighting pet"));
        On<ReqCallMonsterChangeModel>(ProtocolIds.C2S_ReqCallMonsterChangeModel, (_, r) => Refused("fighting pet " + SceneRecords.Value(r.id) + ": the hero has no fighting pet"));
        On<ReqSwordPetTeleport>((int)ReqSwordPetTeleport.MsgID.eMsgID, (_, r) => Ignored("sword pet " + SceneRecords.Value(r.id) + " to (" + r.x + ", " + r.y + "): the world has no sword pets"));
        On<ReqSwordPetMove>((int)ReqSwordPetMove.MsgID.eMsgID, (_, r) => Ignored("sword pet " + SceneRecords.Value(r.id) + " to (" + r.endX + ", " + r.endY + "): the world has no sword pets"));
        On<ReqOnclickStatue>(ProtocolIds.C2S_ReqOnclickStatue, (_, r) => Refused("statue \"" + r.id + "\": the world has no statues"));
        On<ReqAttForXY>(ProtocolIds.C2S_ReqAttForXY, AttackAtCell);
        On<ReqAttForTargetId>(ProtocolIds.C2S_ReqAttForTargeId, AttackTarget);
        // The hero's mining (its own file).
        OnHeroRequests();
        On<ReqCancelBuff>((int)ReqCancelBuff.MsgID.eMsgID, (_, r) => Ignored("buff " + r.configId + ": the world plays no buffs yet"));
        OnPets();
    }

    /// <summary>Takes one request: decodes it, checks it, answers it and logs it.</summary>
    public void Handle(ClientView view, int cmd, byte[] body)
    {
        (Verdict Verdict, string Detail) result;
        string name;
        if (!m_handlers.TryGetValue(cmd, out var handler))
        {
            name = "?";
            result = (Verdict.Bad, "unknown message id " + cmd + " (" + body.Length + " bytes)");
        }
        else
        {
            name = handler.Name;
            try
            {
                result = handler.NeedsHero && !view.LoggedIn ? Refused(NoHero) : handler.Run(view, body);
            }
            catch (Exception e)
            {
                // A fault of the server's own: said in the log, and the server goes on.
                result = (Verdict.Bad, "the server could not take it: " + e);
            }
        }
        view.Flush();
        m_log.Add(cmd, name, result.Verdict, result.Detail);
    }

    private void On<T>(int cmd, Func<ClientView, T, (Verdict, string)> run, bool needsHero = true) =>
        m_handlers[cmd] = (typeof(T).Name, needsHero, (view, body) =>
        {
            T message;
            try
            {
                message = ProtobufferUtil.Deserialize<T>(body);
            }
            catch (Exception e)
            {
                return (Verdict.Bad, "the body (" + body.Length + " bytes) is no " + typeof(T).Name + ": " + e.Message);
            }
            return run(view, message);
        });

    private static (Verdict, string) Ok(string detail) => (Verdict.Ok, detail);

    private static (Verdict, string) Refused(string detail) => (Verdict.Refused, detail);

    private static (Verdict, string) Ignored(string detail) => (Verdict.Ignored, detail);

    private (Verdict, string) Login(ClientView view, byte[] body)
    {
        var account = DemoLogin.Account(body, out var why);
        if (account is null || view.LoggedIn)
        {
            why ??= "this connection has logged in already";
            view.SendBody(DemoLogin.ResLogin, DemoLogin.Refused(why));
            return Refused(why);
        }
        var hero = m_world.Hero;
        m_takeHero(view);
        view.LoggedIn = true;
        view.MapId = hero.MapId;
        view.Ready = false;
        hero.Online = true;
        view.SendBody(DemoLogin.ResLogin, DemoLogin.Accepted(hero.Id, hero.Name, hero.MapId));
        view.Send(ProtocolIds.S2C_SyncServerTime, new SyncServerTime { timeStamp = SceneRecords.Id(m_timeBase + m_world.Now) });
        view.Send(ProtocolIds.S2C_PushHeroSelf, new PushHeroSelf { heroInfo = SceneRecords.Hero(hero), mapId = hero.MapId });
        return Ok("account \"" + account + "\": hero " + hero.Id + " \"" + hero.Name + "\" enters map " + hero.MapId + " at " + hero.Cell);
    }

    private (Verdict, string) SceneObjects(ClientView view)
    {
        var figures = m_world.On(view.MapId).ToList();
        view.QueueAnnounce(figures);
        view.Queue(ProtocolIds.S2C_ResSceneObjs, new ResSceneObjs { mapId = view.MapId });
        view.Ready = true;
        return Ok("map " + view.MapId + ": " + string.Join(", ", figures.GroupBy(f => f.Kind).Select(g => g.Count() + " " + g.Key)));
    }

    private (Verdict, string) Move(ClientView view, ReqMove request)
    {
        if (!view.LoggedIn)
        {
            view.Send(ProtocolIds.S2C_ResMove, new ResMove { code = ResMove.MoveResult.HERO_ONLINE });
            return Refused(NoHero);
        }
        var hero = m_world.Hero;
        var map = m_world.Map(hero.MapId);
        var from = new Cell(request.curX, request.curY);
        var to = new Cell(request.endX, request.endY);
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var run = from.Distance(to) == 2 && dx % 2 == 0 && dy % 2 == 0;
        var (code, why) =
            from != hero.Cell ? (ResMove.MoveResult.NO_CHANGE, "the client has the hero on " + from + ", the server on " + hero.Cell)
            : to == from ? (ResMove.MoveResult.NO_CHANGE, "a step to the cell the hero stands on")
            : from.Distance(to) != 1 && !run ? (ResMove.MoveResult.NO_CHANGE, from + " -> " + to + " is no step (a walk goes to a neighbour, a run two cells in a line)")
            : map.WhyNotWalkable(to) is { } blocked ? (ResMove.MoveResult.IS_OBSTRUCT, blocked)
            : run && map.WhyNotWalkable(new Cell(from.X + dx / 2, from.Y + dy / 2)) is { } crossed ? (ResMove.MoveResult.IS_OBSTRUCT, "the run's middle cell " + crossed)
            : (ResMove.MoveResult.SUCCESS, null);
        view.Send(ProtocolIds.S2C_ResMove, new ResMove { code = code });
        if (why is not null)
        {
            // The client has stepped already, or stands elsewhere: it is put back.
            if (to != from || from != hero.Cell)
            {
                view.Send(ProtocolIds.S2C_PushMove, Correction(hero));
            }
            return Refused(from + " -> " + to + ": " + why + "; the hero stays on " + hero.Cell);
        }
        m_world.Move(hero, to);
        StopMining(view);
        return Ok(from + " -> " + to + (run ? " (run)" : ""));
    }

    private (Verdict, string) Door(ClientView view, ReqDoorToMap request)
    {
        var hero = m_world.Hero;
        var map = m_world.Map(hero.MapId);
        if (map.Door(request.doorId) is not { } door)
        {
            return Refused("map " + map.Id + " has no door " + request.doorId + " (its doors: " + string.Join(", ", map.Doors.Select(d => d.Index)) + ")");
        }
        if (door.At != hero.Cell)
        {
            return Refused("door " + door.Index + " stands on " + door.At + ", the hero on " + hero.Cell);
        }
        m_world.Transfer(hero, door);
        view.MapId = hero.MapId;
        view.Ready = false;
        view.Send(ProtocolIds.S2C_PushTransferToMap, new PushTransferToMap { toMapId = hero.MapId, toX = hero.Cell.X, toY = hero.Cell.Y, dir = hero.Direction });
        return Ok("door " + door.Index + " of map " + map.Id + " to map " + hero.MapId + " at " + hero.Cell);
    }

    private (Verdict, string) Detail(ClientView view, ReqObjDetail request)
    {
        var id = SceneRecords.Value(request.id);
        if (m_world.Find(id) is not { } figure || figure.MapId != view.MapId || figure == m_world.Hero)
        {
            return Refused("no figure " + id + " on map " + view.MapId);
        }
        view.QueueCreation(figure);
        return Ok(figure.ToString());
    }

    private (Verdict, string) Pick(ClientView view, ReqPickGoods request)
    {
        var id = SceneRecords.Value(request.id);
        var hero = m_world.Hero;
        if (request.pickUpObject != ReqPickGoods.PickUpObject.HERO)
        {
            return Refused("drop " + id + " by the pick pet: the hero has no pick pet");
        }
        if (m_world.Find(id) is not Drop drop || drop.MapId != hero.MapId)
        {
            return Refused("no drop " + id + " on map " + hero.MapId);
        }
        if (drop.Cell != hero.Cell)
        {
            return Refused("drop " + id + " lies on " + drop.Cell + ", the hero stands on " + hero.Cell);
        }
        m_world.Remove(drop);
        return Ok("the hero picks up drop " + id + " (" + drop.Count + " x item " + drop.ConfigId + ") on " + drop.Cell);
    }

    private (Verdict, string) Turn(ClientView view, ReqChangeDir request)
    {
        if (request.dir is < 1 or > 8)
        {
            return Refused("direction " + request.dir + " is not 1 to 8");
        }
        m_world.Hero.Direction = request.dir;
        return Ok("the hero faces " + request.dir);
    }

    // Puts the hero back where the server has it, at once and standing.
    private static PushMove Correction(Player hero) => new()
    {
        fighterId = SceneRecords.Id(hero.Id),
        curPoint = SceneRecords.Point(hero.Cell),
        tarPoint = SceneRecords.Point(hero.Cell),
        isTeleport = 1,
    };
}
